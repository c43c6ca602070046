using SweetFreeze.Game.shell;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The real window keeps drawn only the art of the scenes in view, and what a tap there opens is drawn already.</summary>
public class WindowArtTests
{
    [WindowFact]
    public void Every_dialog_panel_and_scene_a_tap_opens_finds_its_art_drawn_and_a_scene_s_art_goes_with_it()
    {
        using var dir = new TempFolder();
        var report = dir.File("perf.json");
        var shots = dir.File("shots");
        Directory.CreateDirectory(shots);
        // Each overlay is opened and put away by the child's own input, with the house ads on, as soon as its
        // scene is up: its art must not be drawn on demand.
        string[] script =
        [
            $"wait-scene {SceneIndex.MainMenu} timeout 60", "wait 0.3",
            "wait-ready GrownUpsButton timeout 20", "tap-op GrownUpsButton", "wait 0.3", $"screenshot \"{Path.Combine(shots, "gate.png")}\"", "key back", "wait 0.3",
            "key back", "wait 0.3", "wait-ready no timeout 20", "tap-op no", "wait 0.3",
            "wait-ready play timeout 20", "tap-op play", $"wait-scene {SceneIndex.Selection} timeout 30", "wait 0.3",
            "wait-ready PhotoWallButton timeout 20", "tap-op PhotoWallButton", "wait 0.3", "wait-ready Close timeout 20", "tap-op Close", "wait 0.3",
            "wait-ready activeCP timeout 20", "tap-op activeCP", "wait 0.3", "key back", "wait 0.3",
            "wait-ready Button 1 timeout 20", "tap-op Button 1", $"wait-scene {SceneIndex.PopStick} timeout 60", "wait 4",
            "wait-ready activeCP timeout 20", "tap-op activeCP", "wait 0.3", "key back", "wait 0.3",
            "quit",
        ];
        var file = dir.File("script.txt");
        File.WriteAllLines(file, script);
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--script", file, "--ads", "on", "--speed", "4", "--verbose", "--data-dir", dir.File("data"), "--max-seconds", "200", "--perf-report", report],
            TimeSpan.FromMinutes(4), display: display);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.True(File.Exists(Path.Combine(shots, "gate.png")), r.Error);
        var onDemand = r.Error.Split('\n').Where(l => l.Contains("drawn on demand", StringComparison.Ordinal) || l.Contains("Missing sprite", StringComparison.Ordinal)).ToList();
        Assert.True(onDemand.Count == 0, string.Join("\n", onDemand));

        // The menu's own art, its corner and its dialogs are let go once the selection leads on to the loading scene.
        var visits = PerfReportTests.Read(report).GetProperty("visits").EnumerateArray()
            .Select(v => (Scene: v.GetProperty("scene").GetInt32(), Sprites: v.GetProperty("sprites").GetInt32()))
            .ToList();
        var menu = visits.First(v => v.Scene == SceneIndex.MainMenu).Sprites;
        var loading = visits.First(v => v.Scene == SceneIndex.Loading).Sprites;
        Assert.True(loading < menu, $"the loading scene holds {loading} sprites, the menu {menu}: nothing was let go");
    }
}
