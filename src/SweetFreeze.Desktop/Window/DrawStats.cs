namespace SweetFreeze.Desktop.Window;

/// <summary>
/// A frame's quads and the draw calls raylib's batcher makes of them: a new call at each texture change, when its
/// buffer of <see cref="BatchQuads"/> quads fills, and after any state change (scissor, blending, stencil, shader)
/// that hands the batch to GL.
/// </summary>
internal sealed class DrawStats
{
    public const int BatchQuads = 8192;
    private const uint NoTexture = uint.MaxValue;

    private uint _texture = NoTexture;
    private int _inBatch;
    // The textures the frame drew from (a handful); past the room here, every texture counts as drawn.
    private readonly uint[] _drawn = new uint[16];
    private int _drawnCount;

    public int Quads { get; private set; }
    public int DrawCalls { get; private set; }
    public int TextureChanges { get; private set; }

    /// <summary>Pixels the picture fills, in screens of the view.</summary>
    public float Overdraw { get; private set; }

    /// <summary>False when the frame kept the picture already on screen; the figures are then that picture's.</summary>
    public bool Redrawn { get; private set; }

    public FrameDrawing Frame => new(Quads, DrawCalls, TextureChanges, Overdraw, Redrawn);

    public void BeginFrame(float overdraw = 0)
    {
        Quads = DrawCalls = TextureChanges = 0;
        Overdraw = overdraw;
        Redrawn = true;
        _texture = NoTexture;
        _inBatch = 0;
        _drawnCount = 0;
    }

    /// <summary>True when the frame drew from the texture (or drew from too many to tell).</summary>
    public bool Drew(uint texture)
    {
        if (_drawnCount > _drawn.Length) return true;
        for (var i = 0; i < _drawnCount; i++)
            if (_drawn[i] == texture) return true;
        return false;
    }

    public void Quad(uint texture)
    {
        Quads++;
        var changed = texture != _texture;
        if (changed && _texture != NoTexture) TextureChanges++;
        if (changed) Note(texture);
        if (changed || _inBatch == 0 || _inBatch == BatchQuads)
        {
            DrawCalls++;
            if (_inBatch == BatchQuads) _inBatch = 0;
        }
        _texture = texture;
        _inBatch++;
    }

    private void Note(uint texture)
    {
        if (Drew(texture)) return;
        if (_drawnCount < _drawn.Length) _drawn[_drawnCount] = texture;
        _drawnCount++;
    }

    /// <summary>The frame showed the last picture again without drawing it.</summary>
    public void Skip() => Redrawn = false;

    /// <summary>A state change sent what was batched to GL; what follows starts a new draw call.</summary>
    public void Flush() => _inBatch = 0;
}

/// <summary>What a frame drew: quads, draw calls, texture changes, pixels in screens, and whether it drew at all.</summary>
internal readonly record struct FrameDrawing(int Quads, int DrawCalls, int TextureChanges, float Overdraw, bool Redrawn);
