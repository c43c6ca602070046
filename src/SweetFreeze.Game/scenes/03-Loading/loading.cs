// The controller keeps the lower-case name the menu controllers share.
#pragma warning disable CS8981
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The loading scene (3): the bar "bar" grows from the width the scene data gives it; at 0.9 the medium banner
/// is hidden, at 1.0 the scene stored in <see cref="GameManager.ToLoadLevel"/> opens. Each happens once a visit.
/// </summary>
public sealed class loading : Behaviour
{
    public const string BarName = "bar";
    public const float FillPerSecond = 0.15f;
    public const float StartDelay = 0.5f;
    public const float HideBannerAt = 0.9f;

    private bool isOk;
    public ClippedSprite? fillBar;
    private bool oneTime;
    private bool loadScene;

    protected override void Start()
    {
        ScreenSetup.Apply(World, ScreenSetup.StepAspect);
        isOk = false;
        Invoke(nameof(MaskMove), StartDelay);
        Handler.Find(World)?.ShowMediumBanner(AdPosition.Center);
    }

    protected override void DeclareOperations(OperationTable ops)
    {
        ArgumentNullException.ThrowIfNull(ops);
        ops.Add(nameof(MaskMove), MaskMove);
    }

    public void MaskMove() => isOk = true;

    protected override void Update()
    {
        ScreenSetup.PortraitHold(World);
        if (fillBar is null)
        {
            fillBar = Find(BarName)?.GetComponent<ClippedSprite>();
            return;
        }
        if (!isOk) return;

        // The width is always read from the object named "bar", even when the scene data gave fillBar.
        var bar = Find(BarName)?.GetComponent<ClippedSprite>();
        if (bar is null) return;
        var width = bar.ClipRect.Z + FillPerSecond * Time.DeltaTime;
        fillBar.ClipRect = new Vector4(0f, 0f, width, 1f);

        // One long frame can cross both marks: the banner is hidden before the next scene is asked for.
        if (width >= HideBannerAt && !oneTime)
        {
            Handler.Find(World)?.HideMediumBannerEvent();
            oneTime = true;
        }
        if (width >= 1f && !loadScene)
        {
            World.LoadScene(GameManager.Instance.ToLoadLevel);
            loadScene = true;
        }
    }
}
