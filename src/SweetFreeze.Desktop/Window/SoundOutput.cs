using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SweetFreeze.Content;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The sound device and the one stream it plays: mono 16-bit at the catalogue's rate, filled on the device's own
/// thread by the mixer, the moment the device asks. Nothing is queued ahead of the device, so a sound started in
/// a frame is heard as soon as the device's own buffer lets it.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    // A device that takes samples faster than they play (a null sink) would have its thread mix without a
    // pause and keep a core busy: once it is this far ahead of the clock, the fill waits. Real devices never get
    // near it; they hold a few tens of milliseconds.
    private const double AheadLimit = 0.5;
    private const double Reanchor = 5.0;

    // Read by the device's thread, which no managed object can be handed to.
    private static volatile SoundMixer? s_mixer;
    private static long s_anchorTicks;
    private static long s_anchorFrames;
    private static long s_frames;

    private AudioStream _stream;

    private SoundOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default device, or null when there is none (the game then plays silently).</summary>
    public static SoundOutput? Open(SoundMixer mixer)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        var stream = Raylib.LoadAudioStream(SoundCatalogue.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        s_frames = 0;
        s_anchorFrames = 0;
        s_anchorTicks = Stopwatch.GetTimestamp();
        s_mixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new SoundOutput(stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* data, uint frames)
    {
        var output = new Span<short>(data, (int)frames);
        try
        {
            if (s_mixer is { } mixer) mixer.Mix(output);
            else output.Clear();
            Pace(frames);
        }
#pragma warning disable CA1031 // Nothing may leave the device's thread: a fault there ends the process. Silence instead.
        catch (Exception)
#pragma warning restore CA1031
        {
            output.Clear();
        }
    }

    private static void Pace(uint frames)
    {
        s_frames += frames;
        var now = Stopwatch.GetTimestamp();
        var elapsed = (double)(now - s_anchorTicks) / Stopwatch.Frequency;
        var ahead = (double)(s_frames - s_anchorFrames) / SoundCatalogue.SampleRate - elapsed;
        // Measured from a fresh point now and then, so a device clock a little faster than ours never adds up.
        if (ahead < 0 || (elapsed > Reanchor && ahead < AheadLimit / 2))
        {
            s_anchorTicks = now;
            s_anchorFrames = s_frames;
        }
        else if (ahead > AheadLimit)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead - AheadLimit / 2, 0.02)));
        }
    }

    public void Dispose()
    {
        if (_stream.Buffer == IntPtr.Zero) return;
        // Unloading waits for a fill under way, and none starts after it.
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        s_mixer = null;
        Raylib.CloseAudioDevice();
    }
}
