using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// The lever of the chooser scenes. Pulled below the bottom of its short track it scrolls "Content" up, pushed
/// above the top it scrolls it back to 0; inside the track a running scroll carries on. Letting go snaps the lever
/// home and freezes the list where it is. The members differ only in how far up the list may scroll.
/// </summary>
public abstract class ScrollLever : HomedDrag
{
    private const string LeverName = "Handler";
    private const string LeverSpriteName = "HandlerSprite";
    private const string ContentName = "Content";
    private const float TrackX = scenes.ChooserLayout.TrackX;
    private const float TrackBottom = scenes.ChooserLayout.TrackBottom;
    private const float TrackTop = scenes.ChooserLayout.TrackTop;
    private const float ScrollSpeed = 4f;
    private const float ListTop = 0f;

    /// <summary>World y of "Content" when scrolled all the way up.</summary>
    protected abstract float UpperScrollTarget { get; }

    /// <summary>How far up the list may scroll, for the other ways of scrolling it (a swipe, the wheel).</summary>
    public float ScrollLimit => UpperScrollTarget;

    /// <summary>Tilts the lever the way the list is moving (up, down) or stands it straight (0), as if it had moved it.</summary>
    public void Follow(int direction) =>
        ShowLever(direction > 0 ? "PScene1/HandleUp" : direction < 0 ? "PScene1/HandleDown" : "PScene1/HandleNormal");

    protected override SpriteBase? Sprite => GameObject.GetComponent<SpriteRenderer>() ?? GameObject.GetComponent<SpriteBase>();

    protected override void OnPointerDown(PointerEvent e)
    {
        Grab(e);
        Lift();
        Hints.PlayClick(World);
        RaiseDown();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        var requested = Requested(e);
        var standing = requested;
        if (GameObject.Name == LeverName)
            standing = new Vector2(TrackX, Math.Clamp(requested.Y, TrackBottom, TrackTop));
        Transform.Position = new Vector3(standing, 0);

        // The finger beyond an end of the track is what scrolls; compare with where the lever could go.
        if (requested.Y < standing.Y)
        {
            Log(" Handler Moving Up ");
            ShowLever("PScene1/HandleUp");
            ScrollTo(UpperScrollTarget);
        }
        else if (requested.Y > standing.Y)
        {
            Log(" Handler Moving Down ");
            ShowLever("PScene1/HandleDown");
            ScrollTo(ListTop);
        }
        else
        {
            Log(" Handler is Still ");
        }
        RaiseMove();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        ReturnHome();
        ShowLever("PScene1/HandleNormal");
        Find(ContentName)?.PauseTweens();
        RaiseUp();
    }

    private void ShowLever(string path)
    {
        if (Find(LeverSpriteName)?.GetComponent<SpriteBase>() is { } sprite) sprite.SpritePath = path;
    }

    /// <summary>
    /// Asked for on every drag frame: a repeat of the running scroll is dropped by the tween runner, so the list
    /// keeps a steady speed; the other target replaces it at once.
    /// </summary>
    private void ScrollTo(float y)
    {
        var content = Find(ContentName);
        if (content is null) return;
        content.ResumeTweens();
        content.MoveYTo(y, 0f).SetSpeedBased(ScrollSpeed).SetEase(Ease.Linear);
    }
}

/// <summary>Lever of the stick chooser, whose list is the longest.</summary>
public sealed class DragPScene1 : ScrollLever
{
    protected override float UpperScrollTarget => 16f;
}

/// <summary>Lever of the mold design chooser.</summary>
public sealed class DragPScene2 : ScrollLever
{
    protected override float UpperScrollTarget => 10f;
}

/// <summary>Lever of the cone chooser.</summary>
public sealed class DragIScene1 : ScrollLever
{
    protected override float UpperScrollTarget => 10f;
}

/// <summary>Lever for any further chooser list of the standard length.</summary>
public sealed class newDrag : ScrollLever
{
    protected override float UpperScrollTarget => 10f;
}
