using System.Globalization;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>What the three chooser scenes differ in besides their frame row.</summary>
/// <param name="FreeLimit">Items 1 to this number are picked without a lock test.</param>
/// <param name="PickTarget">Where a pick leads, through the loading scene.</param>
/// <param name="UnlockOperation">Name of the operation the rewarded video calls back.</param>
/// <param name="Store">Writes the picked number into its shared-state field.</param>
public sealed record ChooserRow(int FreeLimit, int PickTarget, string UnlockOperation, Action<GameManager, int> Store)
{
    public static readonly ChooserRow Sticks = new(8, SceneIndex.PopMold, "stickUnlock", static (s, n) => s.PopStickNumber = n);
    public static readonly ChooserRow Molds = new(3, SceneIndex.PopMix, "iceCreamUnlock", static (s, n) => s.PopMoldDesignNumber = n);
    public static readonly ChooserRow Cones = new(3, SceneIndex.IceConeMold, "coneUnlock", static (s, n) => s.ConeDesignNumber = n);
}

/// <summary>
/// The item chooser: a tap on a free or unlocked item stores it and moves on; a tap on a locked one asks the
/// advertising service for a rewarded video, whose reward unlocks the item tapped last for good.
/// </summary>
/// <remarks>
/// Start: the frame's preamble, with the badges of unlocked items hidden as its own step. Nothing else runs until a
/// tap; the reward changes only the settings and the badges, and the child then taps the item again.
/// </remarks>
public abstract class ItemChooser : StepScene
{
    /// <summary>Value of an unlock key once the item is unlocked; any other value means locked.</summary>
    public const int UnlockedValue = 5;

    /// <summary>Names of the sparkle and the chime that greet an item unlocked by its video.</summary>
    public const string UnlockSparkle = "UnlockSparkle";
    public const string UnlockChime = "UnlockChime";

    /// <summary>The item buttons; entry k is the button of item k + 1.</summary>
    public TouchButton[] allButtons = [];

    /// <summary>The item tapped last; the unlock reads it.</summary>
    public int id;

    protected ItemChooser(StepSceneInfo info, ChooserRow row)
        : base(info)
    {
        ArgumentNullException.ThrowIfNull(row);
        Row = row;
        _unlock = Unlock;
    }

    // The reward a video gives, made with the chooser rather than at each tap on a locked item.
    private readonly RewardUserDelegate _unlock;

    public ChooserRow Row { get; }

    protected override void DeclareSceneOperations(OperationTable ops)
    {
        ops.Add(nameof(StickButton), StickButton);
        ops.Add(Row.UnlockOperation, Unlock);
        ops.Add(nameof(check), check);
    }

    protected override void SceneStart() => check();

    public void StickButton(int num)
    {
        id = num;
        if (num > Row.FreeLimit && Entry(num) is { locked: true } b && !IsUnlocked(b))
        {
            if (Handler.Find(World) is { } ads)
            {
                ads.ShowRewardedAdsBoth(_unlock);
                return;
            }
            // No service: the item stays locked, unless the grown-ups switched ads off; then there is no video to
            // watch, so the tap opens the item as a watched one would, and picks it.
            if (!GrownUps.OpensLockedItems(World)) return;
            Unlock();
        }
        Row.Store(GameManager.Instance, num);
        ViaLoading(Row.PickTarget);
    }

    /// <summary>The reward: unlocks the item tapped last, which may not be the one whose video was asked for.</summary>
    public void Unlock()
    {
        if (Entry(id) is not { } b) return;
        World.Settings.SetInt(UnlockKey(b), UnlockedValue);
        check();
        Celebrate(b);
    }

    private void Celebrate(TouchButton card)
    {
        if (Find(UnlockSparkle)?.GetComponent<ParticleSystem>() is { } sparkle)
        {
            var at = card.Transform.Position;
            sparkle.Transform.Position = at with { Z = sparkle.Transform.Position.Z };
            sparkle.Play();
        }
        Find(UnlockChime)?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>Hides the badge of every unlocked item.</summary>
    public void check()
    {
        foreach (var b in allButtons)
            if (b.locked && IsUnlocked(b) && b.watchVideo is { IsDestroyed: false } badge) badge.SetActive(false);
    }

    public static string UnlockKey(TouchButton b)
    {
        ArgumentNullException.ThrowIfNull(b);
        return NumberedNames.Of(b.itemName ?? "", b.itemId);
    }

    private bool IsUnlocked(TouchButton b) => World.Settings.GetInt(UnlockKey(b)) == UnlockedValue;

    private TouchButton? Entry(int num) => num >= 1 && num <= allButtons.Length ? allButtons[num - 1] : null;
}
