using System.Globalization;
using System.Numerics;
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
        savedOffset = World.TextureOffsets.OffsetOf(ImagePath);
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
        World.TextureOffsets.Set(ImagePath, new Vector2(x, 0f));
    }

    // Only an effect that started has an offset of its own to put back.
    protected override void OnDisable()
    {
        if (saved) World.TextureOffsets.Set(ImagePath, savedOffset);
    }

    private void StartParticles(string name)
    {
        if (Find(name)?.GetComponent<ParticleSystem>() is not { } particles) return;
        particles.SortingOrder = 50;
        particles.Play();
    }
}
