using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The recipe choice (scene 2): the popsicle is always open, the ice cream only once "Level2Lock" reads 1.
/// </summary>
// The controller keeps the lower-case name the rest of the game knows it by.
#pragma warning disable CS8981
public sealed class selection : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The lock picture over the ice-cream button.</summary>
    public GameObject? Lock;

    /// <summary>The cross-promotion panel, inactive until opened.</summary>
    public GameObject? cpPanel;

    protected override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(CheckPlayerPref), CheckPlayerPref);
        ops.Add(nameof(Button), Button);
        ops.Add(nameof(GoTo), GoTo);
        ops.Add(nameof(back), back);
        ops.Add(nameof(activeCP), activeCP);
    }

    protected override void Start()
    {
        ScreenSetup.Apply(World, ScreenSetup.StepAspect);
        CheckPlayerPref();
    }

    protected override void Update() => ScreenSetup.PortraitHold(World);

    /// <summary>Shows the lock state; a value other than 0 or 1 leaves the scene as it was built.</summary>
    public void CheckPlayerPref()
    {
        var level2 = World.Settings.GetInt(AppConstants.Level2Lock);
        if (level2 == 0)
        {
            if (Find("Button2")?.GetComponent<TouchButton>() is not { } locked) return;
            locked.Enabled = false;
            Lock?.SetActive(true);
        }
        if (level2 == 1)
        {
            if (Find("Button2")?.GetComponent<TouchButton>() is not { } open) return;
            open.Enabled = true;
            Lock?.SetActive(false);
        }
    }

    public void Button(int choice)
    {
        GameManager.Instance.SelectionNumber = choice;
        Log(" Selection is = " + choice);
        Invoke(nameof(GoTo), 2f);
    }

    public void GoTo()
    {
        var target = GameManager.Instance.SelectionNumber switch
        {
            1 => SceneIndex.PopStick,
            2 => SceneIndex.IceMix1,
            _ => -1,
        };
        if (target < 0) return;
        GameManager.Instance.ToLoadLevel = target;
        World.LoadScene(SceneIndex.Loading);
    }

    public void back()
    {
        GameManager.Instance.ToLoadLevel = SceneIndex.MainMenu;
        World.LoadScene(SceneIndex.Loading);
    }

    public void activeCP() => cpPanel?.SetActive(true);
}

/// <summary>A panel that its own close button puts away again (the cross-promotion panel).</summary>
public sealed class ClosablePanel : Behaviour
{
    protected override void DeclareOperations(OperationTable ops) => ops.Add(nameof(Close), Close);

    public void Close() => GameObject.SetActive(false);
}
