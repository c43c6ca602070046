using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using SweetFreeze.Engine;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// Scrolls a background's texture sideways, a whole texture width every 1 / <see cref="speed"/> seconds. The
/// offset belongs to the image, not the object: every object drawn with the same sprite path scrolls with it,
/// and switching the effect off restores the offset the image had before.
/// </summary>
public sealed class bgScrollling : Behaviour
{
    /// <summary>Texture widths per second.</summary>
    public float speed;
    private Vector2 savedOffset;
    private bool saved;

    private string? ImagePath => GameObject.GetComponent<SpriteBase>()?.SpritePath;

    protected override void Start()
    {
        savedOffset = TextureScroll.OffsetOf(World, ImagePath);
        saved = true;
        StartParticles("collision");
        StartParticles("partical1");
    }

    protected override void Update()
    {
        var turns = World.Clock.Time * speed;
        var x = (float)(turns - Math.Floor(turns));
        if (x >= 1f) x = 0f;
        Log("X1 :" + x.ToString(CultureInfo.InvariantCulture));
        TextureScroll.SetOffset(World, ImagePath, new Vector2(x, 0f));
    }

    // Only an effect that started has an offset of its own to put back.
    protected override void OnDisable()
    {
        if (saved) TextureScroll.SetOffset(World, ImagePath, savedOffset);
    }

    private void StartParticles(string name)
    {
        if (Find(name)?.GetComponent<ParticleSystem>() is not { } particles) return;
        particles.SortingOrder = 50;
        particles.Play();
    }
}

/// <summary>
/// Texture offsets shared by every sprite drawn with the same image, per running game: 0..1 of the image's width
/// and height. The host shifts where it samples such an image by the offset, wrapping around, so the picture
/// scrolls inside the sprite's own rectangle.
/// </summary>
public static class TextureScroll
{
    private static readonly ConditionalWeakTable<World, Dictionary<string, Vector2>> Offsets = new();

    /// <summary>The offset of an image; zero for images nobody scrolled.</summary>
    public static Vector2 OffsetOf(World world, string? spritePath)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrEmpty(spritePath) || !Offsets.TryGetValue(world, out var table)) return Vector2.Zero;
        return table.GetValueOrDefault(spritePath);
    }

    internal static void SetOffset(World world, string? spritePath, Vector2 offset)
    {
        if (string.IsNullOrEmpty(spritePath)) return;
        var table = Offsets.GetOrCreateValue(world);
        if (offset == Vector2.Zero) table.Remove(spritePath);
        else table[spritePath] = offset;
    }
}
