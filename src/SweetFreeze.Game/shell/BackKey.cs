using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Marks something open over a scene (a panel, a wall of pictures) that the back key puts away before the scene
/// hears the key, as a phone's back key closes the topmost window first.
/// </summary>
public sealed class ClosesOnBack : Behaviour
{
    /// <summary>How the overlay closes; without one, its object is simply hidden.</summary>
    public Action? Close;

    internal long OpenedFrame { get; private set; }

    // Opened later means higher up: a panel opened from another panel closes first.
    protected override void OnEnable() => OpenedFrame = World.Clock.Frame;

    internal void CloseNow()
    {
        if (Close is { } close) close();
        else GameObject.SetActive(false);
    }
}

/// <summary>The one place every scene asks what a release of the back key closes.</summary>
public static class BackKey
{
    /// <summary>
    /// Closes whatever is topmost and answers true, so the scene does nothing else with this release. A grown-up
    /// check on screen counts as topmost and closes itself; after it, the open overlay opened last.
    /// </summary>
    public static bool CloseTopmost(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ParentalGate.IsShowing(world)) return true;
        ClosesOnBack? top = null;
        var behaviours = world.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not ClosesOnBack { IsRemoved: false } open || !open.IsActiveAndEnabled) continue;
            if (top is null || open.OpenedFrame > top.OpenedFrame ||
                (open.OpenedFrame == top.OpenedFrame && open.GameObject.Serial > top.GameObject.Serial))
                top = open;
        }
        if (top is null) return false;
        top.CloseNow();
        return true;
    }
}
