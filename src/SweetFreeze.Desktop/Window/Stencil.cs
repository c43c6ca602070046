using System.Runtime.InteropServices;
using Raylib_cs;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The few stencil calls raylib does not wrap, looked up through the same loader raylib's window uses
/// (falling back to the system GL library). Without them masks are skipped rather than drawn wrongly.
/// </summary>
internal sealed unsafe class Stencil
{
    private const int GL_STENCIL_TEST = 0x0B90;
    private const int GL_STENCIL_BUFFER_BIT = 0x0400;
    public const int GL_ALWAYS = 0x0207;
    public const int GL_EQUAL = 0x0202;
    public const int GL_KEEP = 0x1E00;
    public const int GL_REPLACE = 0x1E01;
    private const int GL_FRAMEBUFFER = 0x8D40;
    private const int GL_STENCIL = 0x1802;
    private const int GL_FRAMEBUFFER_ATTACHMENT_STENCIL_SIZE = 0x2217;

    private readonly delegate* unmanaged<int, void> _enable;
    private readonly delegate* unmanaged<int, void> _disable;
    private readonly delegate* unmanaged<int, int, uint, void> _func;
    private readonly delegate* unmanaged<int, int, int, void> _op;
    private readonly delegate* unmanaged<uint, void> _mask;
    private readonly delegate* unmanaged<int, void> _clearStencil;
    private readonly delegate* unmanaged<int, void> _clear;

    private Stencil(nint enable, nint disable, nint func, nint op, nint mask, nint clearStencil, nint clear)
    {
        _enable = (delegate* unmanaged<int, void>)enable;
        _disable = (delegate* unmanaged<int, void>)disable;
        _func = (delegate* unmanaged<int, int, uint, void>)func;
        _op = (delegate* unmanaged<int, int, int, void>)op;
        _mask = (delegate* unmanaged<uint, void>)mask;
        _clearStencil = (delegate* unmanaged<int, void>)clearStencil;
        _clear = (delegate* unmanaged<int, void>)clear;
    }

    /// <summary>The stencil calls of the current GL context, or null (with the reason) when there are none.</summary>
    public static Stencil? TryCreate(out string? problem)
    {
        problem = null;
        var lookup = Loader();
        if (lookup is null)
        {
            problem = "no GL function loader found";
            return null;
        }
        var names = new[] { "glEnable", "glDisable", "glStencilFunc", "glStencilOp", "glStencilMask", "glClearStencil", "glClear" };
        var p = new nint[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            p[i] = lookup(names[i]);
            if (p[i] == 0)
            {
                problem = $"{names[i]} not found";
                return null;
            }
        }
        var stencil = new Stencil(p[0], p[1], p[2], p[3], p[4], p[5], p[6]);
        var bits = StencilBits(lookup);
        if (bits == 0)
        {
            problem = "the window has no stencil buffer";
            return null;
        }
        return stencil;
    }

    private static int StencilBits(Func<string, nint> lookup)
    {
        var query = lookup("glGetFramebufferAttachmentParameteriv");
        if (query == 0) return 8;
        var f = (delegate* unmanaged<int, int, int, int*, void>)query;
        var bits = -1;
        f(GL_FRAMEBUFFER, GL_STENCIL, GL_FRAMEBUFFER_ATTACHMENT_STENCIL_SIZE, &bits);
        return bits < 0 ? 8 : bits;
    }

    /// <summary>Looks GL functions up by name; null when no loader is found.</summary>
    internal static Func<string, nint>? Loader()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glfwGetProcAddress", out var getProc))
        {
            var f = (delegate* unmanaged<byte*, nint>)getProc;
            return name =>
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* b = bytes) return f(b);
            };
        }
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, out var gl))
                return name => NativeLibrary.TryGetExport(gl, name, out var fn) ? fn : 0;
        return null;
    }

    /// <summary>Clears the stencil buffer; best before the frame's first draw.</summary>
    public void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        _mask(0xFF);
        _clearStencil(0);
        _clear(GL_STENCIL_BUFFER_BIT);
    }

    /// <summary>Turns the test on (over a buffer cleared this frame); raylib's pending batch is drawn first.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _enable(GL_STENCIL_TEST);
    }

    /// <summary>Following draws write <paramref name="bit"/> where they cover, and nothing else.</summary>
    public void BeginWrite(int bit)
    {
        Rlgl.DrawRenderBatchActive();
        _mask((uint)bit);
        _func(GL_ALWAYS, bit, 0xFF);
        _op(GL_KEEP, GL_KEEP, GL_REPLACE);
    }

    /// <summary>Following draws show only where (stencil AND mask) == reference; mask 0 means everywhere.</summary>
    public void Test(int reference, int mask)
    {
        Rlgl.DrawRenderBatchActive();
        _mask(0);
        _op(GL_KEEP, GL_KEEP, GL_KEEP);
        if (mask == 0) _func(GL_ALWAYS, 0, 0);
        else _func(GL_EQUAL, reference, (uint)mask);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        _mask(0xFF);
        _disable(GL_STENCIL_TEST);
    }
}
