/*
 * Covers the snapshot button of the finishing scenes: the numbering of the files, the order of
 * capture, flash and file event, and the contents of the flying photo. The capture is a request
 * with a callback: the host receives a target and calls back with the path once it has written,
 * and only then is the file traced. The run's capture records targets for most tests, while
 * HeldCapture keeps the callback back so that a test can look at the state in between.
 */
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Finish;

public sealed class SnapshotTests
{
    [Fact]
    public void Snapshots_count_on_across_both_finishing_scenes_into_the_data_folder()
    {
        var run = FrameKit.Scene(SceneIndex.PopFinish);
        var folder = run.Platform.PersistentDataPath;

        run.Play("wait-ready SnapButton", "tap-op SnapButton", "wait-ready SnapButton", "tap-op SnapButton", "wait 0.1");
        // Boots the second scene in the same run, so the count in the state carries on and this
        // snapshot is number 3.
        run.Boot(SceneIndex.IceFinish).Run(adsManager.ShowSeconds + 0.1).Play("wait-ready SnapButton", "tap-op SnapButton", "wait 0.1");

        Assert.Equal(3, run.State.SScount);
        // The photo is cleared because the comparison covers the whole target, while the expected
        // ones are built from folder and number only. The photo gets its own check below.
        Assert.Equal([CaptureTarget.Numbered(folder, 1), CaptureTarget.Numbered(folder, 2), CaptureTarget.Numbered(folder, 3)],
            run.Capture.Captured.Select(c => c with { Photo = null }));
        // Each is a photo of the treat's area alone, under the frame's buttons.
        Assert.All(run.Capture.Captured, c => Assert.True(c.Photo is { BelowOrder: <= 150 }, $"{c}"));
        Assert.Equal([Path.Combine(folder, "1.png"), Path.Combine(folder, "2.png"), Path.Combine(folder, "3.png")],
            run.Events("file").Select(e => e.Text("path")));
    }

    [Fact]
    public void The_file_is_traced_once_written_and_the_flash_keeps_out_of_the_captured_frame()
    {
        var capture = new HeldCapture();
        // Built by hand rather than through FrameKit so that the held capture can be passed in.
        var run = new TestRun(new GameOptions { Ads = false }, sprites: SpriteCatalogue.CreateDefault(), capture: capture);
        run.Boot(SceneIndex.PopFinish).Run(adsManager.ShowSeconds + 0.1).Play("wait-ready SnapButton", "tap-op SnapButton");
        // Frame by frame up to the end of the frame that asked: that frame is what the host draws and writes.
        for (var i = 0; i < 30 && capture.Held.Count == 0; i++) run.World.Step(1f / 60);

        var (target, written) = Assert.Single(capture.Held);
        // At the moment of capture the flash is still fully transparent and the photo is not there
        // yet; either would otherwise end up in the picture.
        Assert.Equal(0f, run.Sprite(FinishingScene.FlashName).Color.A);
        Assert.Null(run.World.Find("SnapPhoto"));
        Assert.Empty(run.Events("file"));
        // Plays the part of the host. The path is 7 although number 1 was asked for, which shows
        // that the traced path comes from the callback and not from the request.
        written("/data/7.png");
        Assert.Equal("/data/7.png", Assert.Single(run.Events("file")).Text("path"));
        Assert.Equal(1, target.FirstNumber);

        // The child still sees it: a flash, then the photo that flies off and goes.
        run.Run(0.05);
        Assert.True(run.Sprite(FinishingScene.FlashName).Color.A > 0.5f);
        Assert.NotNull(run.World.Find("SnapPhoto"));
        run.Run(3.5);
        Assert.Equal(0f, run.Sprite(FinishingScene.FlashName).Color.A);
        Assert.Null(run.World.Find("SnapPhoto"));
    }

    [Fact]
    public void The_photo_shows_one_copy_of_each_picture_the_treat_shows_at_each_snapshot()
    {
        var run = FrameKit.Scene(SceneIndex.PopFinish);
        // Taken once and kept, as the same object is compared again after the bite.
        var treat = run.World.Find(nameof(Pscene5))!.GetComponent<Pscene5>()!.PopsicleBtn!;

        run.Play("wait-ready SnapButton", "tap-op SnapButton", "wait 0.1");
        Assert.Equal(Shown(treat), Copies(run));

        // A bite later the treat shows another picture; the photo's copies follow it, with none left over.
        run.Run(3.5).Play("wait-ready EatButton", "tap-op EatButton", "wait-ready PopsicleButton", "tap-op PopsicleButton", "wait-ready SnapButton", "tap-op SnapButton", "wait 0.1");
        Assert.Equal(Shown(treat), Copies(run));
    }

    /// <summary>
    /// Lists what the treat visibly shows as picture and expected order of its copy. The order is
    /// clamped to 0 to 40 and raised by 720, so 12 becomes 732, 55 becomes 760 and -3 becomes 720.
    /// Hidden, disabled and empty sprites are left out, as they must have no copy.
    /// </summary>
    private static List<(string, int)> Shown(GameObject treat) =>
        [.. treat.GetComponentsInChildren<SpriteBase>()
            .Where(s => s.GameObject.ActiveInHierarchy && s.Enabled && !string.IsNullOrEmpty(s.SpritePath))
            .Select(s => (s.SpritePath!, 720 + Math.Clamp(s.SortingOrder, 0, 40)))];

    /// <summary>
    /// Reads the active copies under the photo. Both lists are compared in sequence, so the copies
    /// must also follow the order of the treat's own sprites.
    /// </summary>
    private static List<(string, int)> Copies(TestRun run) =>
        [.. run.World.Find("SnapPicture")!.GetComponentsInChildren<SpriteRenderer>()
            .Where(s => s.GameObject.ActiveInHierarchy)
            .Select(s => (s.SpritePath!, s.SortingOrder))];

    /// <summary>A host that writes later, when the test says so.</summary>
    private sealed class HeldCapture : IScreenCapture
    {
        public List<(CaptureTarget Target, Action<string> Written)> Held { get; } = [];

        /// <summary>
        /// Only stores the request; nothing counts as written until the test calls the stored
        /// action.
        /// </summary>
        public void Capture(CaptureTarget target, Action<string> written) => Held.Add((target, written));
    }
}
