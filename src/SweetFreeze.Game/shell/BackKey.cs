using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Marks something open over a scene (a panel, a wall of pictures, the grown-ups' corner, an ad card, the grown-up
/// check) that the back key puts away before the scene hears the key, as a phone's back key closes the topmost
/// window first: while it is open it holds the world's back key (<see cref="World.BackKeyHolder"/>).
/// </summary>
public sealed class ClosesOnBack : Behaviour
{
    /// <summary>How the overlay closes; without one, its object is simply hidden.</summary>
    public Action? Close;

    // Opened later means higher up: a panel opened from another panel closes first.
    protected override void OnEnable() => World.TakeBackKey(this);

    protected override void OnDisable() => World.LetGoBackKey(this);

    protected override void OnBackKey()
    {
        if (Close is { } close) close();
        else GameObject.SetActive(false);
    }
}
