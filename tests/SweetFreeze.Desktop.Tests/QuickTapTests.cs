using System.Diagnostics;
using SweetFreeze.Desktop.Window;

namespace SweetFreeze.Desktop.Tests;

public class QuickTapTests
{
    // Frames written as letters: D pressed this frame, H held, U released this frame, - nothing.
    private static ButtonFrame Of(char c) => c switch
    {
        'D' => ButtonFrame.Down,
        'H' => ButtonFrame.HeldOn,
        'U' => ButtonFrame.Up,
        _ => ButtonFrame.Idle,
    };

    // Frame by frame, separated by spaces: the events heard before the frame (+ a press, - a release), then ":",
    // the window's once-a-frame reading, then ">", what the game must see.
    [Theory]
    [InlineData("down and up inside one frame is a tap over two frames", "+-:->D :->U :->-")]
    [InlineData("an ordinary press and release pass as they were", "+:D>D :H>H -:U>U :->-")]
    [InlineData("up and down again between two frames is a release, then a press", "+:D>D -+:H>U :H>D :H>H")]
    [InlineData("a press in a frame that ran no step still arrives", "+:D>D :H>H")]
    [InlineData("two quick taps in one frame are two taps", "+-+-:->D :->U :->D :->U :->-")]
    [InlineData("an event gone unheard is made good from the reading", ":D>D :H>H :U>U")]
    public void Every_press_between_two_frames_reaches_the_game_in_order(string what, string frames)
    {
        var edges = new ButtonEdges { Hearing = true };
        var n = 0;
        foreach (var frame in frames.Split(' '))
        {
            var (heard, rest) = (frame[..frame.IndexOf(':', StringComparison.Ordinal)], frame[(frame.IndexOf(':', StringComparison.Ordinal) + 1)..]);
            foreach (var e in heard) edges.Record(e == '+');
            Assert.True(edges.Frame(Of(rest[0])) == Of(rest[2]), $"{what}: frame {n}");
            n++;
        }
    }

    [Fact]
    public void Without_the_system_s_events_the_reading_passes_as_it_is()
    {
        var edges = new ButtonEdges();
        Assert.Equal(ButtonFrame.Down, edges.Frame(ButtonFrame.Down));
        Assert.Equal(ButtonFrame.Idle, edges.Frame(ButtonFrame.Idle));
    }

    /// <summary>
    /// A real window under a virtual X server, tapped by the X test extension with press and release sent together:
    /// far inside one frame. The Play button must answer (before, 0 of 30 such taps were heard).
    /// </summary>
    [WindowFact]
    public void A_tap_shorter_than_a_frame_presses_the_menu_button()
    {
        if (Tool("xdotool") is not { } xdotool) return;
        using var dir = new TempFolder();
        var trace = dir.File("t.jsonl");
        var game = $"\"{DesktopProcess.Dotnet}\" \"{DesktopProcess.Dll}\" --data-dir \"{dir.File("data")}\" --ads off --max-seconds 40 --trace \"{trace}\"";
        // Tap the window's centre (Play, once the intro has brought it) every 0.3 s until the menu answers.
        var script = dir.File("tap.sh");
        File.WriteAllText(script, $$"""
            {{game}} > "{{dir.File("log")}}" 2>&1 &
            game=$!
            for i in $(seq 1 600); do grep -q '"scene","index":1' "{{trace}}" 2>/dev/null && break; sleep 0.1; done
            w=$({{xdotool}} search --sync --pid $game --name SweetFreeze | head -1)
            eval $({{xdotool}} getwindowgeometry --shell $w)
            for i in $(seq 1 100); do
              {{xdotool}} mousemove $((X+WIDTH/2)) $((Y+HEIGHT/2)) mousedown 1 mouseup 1
              grep -q '"scene","index":2' "{{trace}}" && break
              sleep 0.3
            done
            kill $game 2>/dev/null
            wait $game
            exit 0
            """);
        // A display of its own where it can have one: the taps go to the screen, not to a window.
        using var display = VirtualDisplay.Server is null ? null : VirtualDisplay.Start();
        var info = new ProcessStartInfo { FileName = "bash", UseShellExecute = false };
        info.ArgumentList.Add(script);
        display?.ApplyTo(info);
        using (var p = Process.Start(info)!)
            if (!p.WaitForExit(TimeSpan.FromSeconds(120))) p.Kill(entireProcessTree: true);

        var lines = File.Exists(trace) ? File.ReadAllLines(trace) : [];
        Assert.Contains(lines, l => l.Contains("\"type\":\"op\",\"target\":\"mainmenu\",\"name\":\"play\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"type\":\"scene\",\"index\":2", StringComparison.Ordinal));
    }

    private static string? Tool(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (Path.Combine(d, name) is var candidate && File.Exists(candidate)) return candidate;
        return null;
    }
}
