using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>Small helpers the scene builders share, so every builder reads as a list of objects.</summary>
public static class SceneKit
{
    /// <summary>An object drawn with an engine sprite.</summary>
    public static GameObject Sprite(this World w, string name, string path, Vector3 position, int order, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(w);
        var o = w.CreateObject(name, position, parent);
        var s = o.AddComponent<SpriteRenderer>();
        s.SpritePath = path;
        s.SortingOrder = order;
        return o;
    }

    /// <summary>An object drawn with a toolkit sprite.</summary>
    public static GameObject ToolkitSprite(this World w, string name, string path, Vector3 position, int order, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(w);
        var o = w.CreateObject(name, position, parent);
        var s = o.AddComponent<Engine.ToolkitSprite>();
        s.SpritePath = path;
        s.SortingOrder = order;
        return o;
    }

    /// <summary>A box collider the size of the object's sprite (depth 0.2).</summary>
    public static BoxCollider FitCollider(this GameObject o, bool trigger = false, float depth = 0.2f)
    {
        ArgumentNullException.ThrowIfNull(o);
        var size = o.GetComponent<SpriteBase>()?.Size ?? Vector2.One;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(size.X, size.Y, depth);
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A touch button: sprite, collider and the binding to its target's operation.</summary>
    public static TouchButton Button(this World w, string name, string path, Vector3 position, int order,
        GameObject? target, string touchUp, int objectNumber = 0, GameObject? parent = null, string? pressedSound = "Sfx/Click")
    {
        var o = w.Sprite(name, path, position, order, parent);
        o.FitCollider();
        var b = o.AddComponent<TouchButton>();
        b.targetObject = target;
        b.TouchUp = touchUp;
        b.ObjectNumber = objectNumber;
        b.buttonPressedSound = pressedSound;
        return b;
    }

    public static AudioSource Audio(this World w, string name, string clip, bool loop = false, float volume = 1f, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(w);
        var o = w.CreateObject(name, parent);
        var a = o.AddComponent<AudioSource>();
        a.Clip = clip;
        a.Loop = loop;
        a.Volume = volume;
        return a;
    }

    /// <summary>The scene's camera aspect, set before anything starts.</summary>
    public static void Aspect(this World w, float aspect)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.MainCamera.Aspect = aspect;
    }

    /// <summary>A scene that a later build fills in: a backdrop and a log line, so moves into it are visible.</summary>
    public static void Placeholder(World w, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Aspect(0.625f);
        w.Sprite("Background", "Backgrounds/Cream", Vector3.Zero, -100);
        w.Log($"Scene {index} has no content yet");
    }
}
