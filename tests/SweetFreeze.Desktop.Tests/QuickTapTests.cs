using System.Diagnostics;
using SweetFreeze.Desktop.Window;

namespace SweetFreeze.Desktop.Tests;

public class QuickTapTests
{
    // Frames written as letters: D pressed this frame, H held, U released this frame, - nothing.
    private static ButtonFrame Of(char c) => c switch
    {
        'D' => ButtonFrame.Down,
        'H' => new ButtonFrame(false, true, false),
        'U' => ButtonFrame.Up,
        _ => new ButtonFrame(false, false, false),
    };

    // The events heard before a frame (+ a press, - a release), then for two frames: the once-a-frame reading and
    // what the game must see.
    [Theory]
    [InlineData("down and up inside one frame is a tap over two frames", "+-", "--", "DU")]
    [InlineData("an ordinary press passes as read", "+", "DH", "DH")]
    [InlineData("an ordinary release passes as read", "-", "U-", "U-")]
    [InlineData("up and down again while held is a release, then a press", "-+", "HH", "UD")]
    [InlineData("a quick tap, then held again by the next frame", "+-", "-H", "DU")]
    [InlineData("nothing heard, nothing made up", "", "--", "--")]
    public void Presses_between_two_frames_are_kept(string what, string heard, string read, string seen)
    {
        var edges = new ButtonEdges();
        foreach (var e in heard) edges.Record(e == '+');
        for (var frame = 0; frame < 2; frame++)
            Assert.True(edges.Frame(Of(read[frame])) == Of(seen[frame]), $"{what}: frame {frame}");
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
            w=$({{xdotool}} search --name SweetFreeze | head -1)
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
        var wrapper = XServer.Wrapper;
        var info = new ProcessStartInfo { FileName = wrapper ?? "bash", UseShellExecute = false };
        if (wrapper is not null) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash" }) info.ArgumentList.Add(a);
        info.ArgumentList.Add(script);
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
