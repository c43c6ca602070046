using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests;

/// <summary>The window draws a step scene's art around that scene only: every picture it shows must be in its list.</summary>
public sealed class SceneArtTests
{
    // Every scene with nothing chosen yet, and the scenes that show a choice with later numbers chosen.
    public static TheoryData<int, int, int> StepScenes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var s in StepSceneTable.All) data.Add(s.Index, 0, 0);
        foreach (var index in new[] { SceneIndex.PopMix, SceneIndex.PopFreezer, SceneIndex.PopFinish, SceneIndex.IceCream, SceneIndex.IceFinish })
            data.Add(index, 6, 4);
        return data;
    }

    [Theory]
    [MemberData(nameof(StepScenes))]
    public void Every_picture_a_scene_shows_while_it_is_played_is_art_it_keeps(int index, int mold, int flavour)
    {
        var run = FrameKit.NewRun();
        run.State.PopMoldDesignNumber = mold;
        run.State.FlavourColorNumber = flavour;
        run.State.PopStickNumber = mold * 3;
        run.State.ConeDesignNumber = mold;
        run.State.CreamNumber = flavour;
        run.Boot(index);
        var player = new ScriptPlayer(StepSceneTable.For(index).Walk);
        run.World.InputSource = player;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var frame = 0; frame < 60 * 400 && !player.Finished && player.Failure is null && run.World.CurrentScene == index; frame++)
        {
            run.World.Step(HeadlessRunner.FrameTime);
            if (frame % 5 != 0) continue;
            foreach (var o in run.World.Objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                foreach (var c in o.Components)
                {
                    var path = c switch
                    {
                        SpriteBase s => s.SpritePath,
                        ParticleSystem p => p.SpritePath,
                        _ => null,
                    };
                    if (!string.IsNullOrEmpty(path)) seen.Add(path);
                }
            }
        }
        Assert.Null(player.Failure);
        run.AssertNoErrors();
        var dropped = seen.Where(p => !SceneArt.Needs(index, p)).Order(StringComparer.Ordinal).ToList();
        Assert.True(dropped.Count == 0, $"scene {index} shows art it does not keep: {string.Join(", ", dropped)}");
    }

    private const SceneArt.Open AllOpen = SceneArt.Open.PromotionPanel | SceneArt.Open.Gate;

    // Every scene, with the house ads on, so their cards and banners are in the world too.
    public static TheoryData<int> AllScenes() => [.. Enumerable.Range(0, SceneIndex.Count)];

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_picture_a_scene_holds_shown_or_hidden_is_drawn_before_a_tap_can_show_it(int index)
    {
        var run = FrameKit.NewRun(ads: true);
        run.Boot(index);
        run.Run(0.5);
        Assert.Equal(index, run.World.CurrentScene);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var o in run.World.Objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                var path = c switch
                {
                    SpriteBase s => s.SpritePath,
                    ParticleSystem p => p.SpritePath,
                    _ => null,
                };
                if (string.IsNullOrEmpty(path) || RuntimePictures.IsRuntimePath(path)) continue;
                // The ad service's cards, overlay and banners wait hidden in every scene; only the step scenes open
                // the cards and overlay, only the loading scene the medium banner (checked there).
                if (!o.ActiveInHierarchy && !StepSceneTable.IsStepScene(index) && path.StartsWith("Ads/", StringComparison.Ordinal)) continue;
                // Shown now: ready before the scene's first frame. Hidden: ready before a tap can open it, once
                // whatever it stands behind (a panel, the grown-up check) is open.
                if (o.ActiveInHierarchy ? !SceneArt.Shows(index, path) : !SceneArt.Needs(index, path, AllOpen)) missing.Add(path + (o.ActiveInHierarchy ? "" : " (hidden)"));
            }
        }
        Assert.True(missing.Count == 0, $"scene {index} holds art it does not keep ready: {string.Join(", ", missing)}");
    }

    // Each scene keeps what it shows, what a tap there opens (given what is open over it) and the face of a scene a
    // tap leads to; nothing else.
    [Theory]
    [InlineData(SceneIndex.MainMenu, "Menu/Background", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.Splash, "Splash/Background", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.MainMenu, "Splash/Background", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.MainMenu, "Gate/Panel", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.MainMenu, "Corner/Board", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.MainMenu, "Corner/Board", SceneArt.Open.Gate, true)]
    [InlineData(SceneIndex.MainMenu, "Selection/Background", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.MainMenu, "Photos/Board", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.Selection, "Photos/Board", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.Selection, "Corner/Board", SceneArt.Open.Gate, false)]
    [InlineData(SceneIndex.Selection, "Loading/Background", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.Selection, "Menu/Background", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.Selection, "Gate/Panel", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.Selection, "Gate/Panel", SceneArt.Open.PromotionPanel, true)]
    [InlineData(SceneIndex.Loading, "Selection/Background", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.PopMix, "UI/Next", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.PopMix, "UI/PromoPanel2", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.PopMix, "Glyph/7", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.PopMix, "Glyph/7", SceneArt.Open.Gate, true)]
    [InlineData(SceneIndex.PopMix, "Selection/Background", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.PopMix, "Menu/Background", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.PopStick, "Menu/Background", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.PopStick, "Ads/Rewarded", SceneArt.Open.None, true)]
    [InlineData(SceneIndex.PopMix, "Ads/Rewarded", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.PopMix, "Chooser/BackSky", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.IceFinish, "Backgrounds/Sky", SceneArt.Open.None, false)]
    [InlineData(SceneIndex.Selection, "Icon/SweetFreeze", SceneArt.Open.None, false)]
    public void A_scene_keeps_what_it_shows_opens_or_leads_to_and_nothing_else(int scene, string path, SceneArt.Open open, bool needed) =>
        Assert.Equal(needed, SceneArt.Needs(scene, path, open));

    // A step scene's own art (its background, the parts it shares with other scenes, what a tap there opens) is drawn
    // together and kept on its own pages; the frame (with the ad cards drawn over it), the faces of the scenes it
    // leads to and other scenes' art are not.
    [Theory]
    [InlineData(SceneIndex.PopStick, "Chooser/BackPink", true)]
    [InlineData(SceneIndex.PopStick, "Chooser/Window", true)]
    [InlineData(SceneIndex.PopMold, "Chooser/Window", true)]
    [InlineData(SceneIndex.PopMold, "PScene1/HandleTrack", true)]
    [InlineData(SceneIndex.PopStick, "Ads/Rewarded", false)]
    [InlineData(SceneIndex.PopMix, "PScene3/Machine", true)]
    [InlineData(SceneIndex.PopMix, "UI/Next", false)]
    [InlineData(SceneIndex.PopMix, "Ads/Interstitial", false)]
    [InlineData(SceneIndex.PopMix, "Selection/Background", false)]
    [InlineData(SceneIndex.PopMix, "Loading/Background", false)]
    [InlineData(SceneIndex.PopMix, "Chooser/BackSky", false)]
    [InlineData(SceneIndex.Selection, "Selection/Background", false)]
    public void A_step_scenes_own_art_is_told_from_the_frame_and_other_scenes_art(int scene, string path, bool own) =>
        Assert.Equal(own, SceneArt.IsStepArt(scene, path));

    // The frame's art is drawn at once onto pages of its own: every step scene's buttons and the cards ads open over
    // any of them, but not a promoted game's card (drawn when shown) nor a scene's own parts.
    [Theory]
    [InlineData("UI/Next", true)]
    [InlineData("Ads/Interstitial", true)]
    [InlineData("Ads/Rewarded", true)]
    [InlineData("Ads/InterstitialPlain", false)]
    [InlineData("Chooser/Window", false)]
    [InlineData("Selection/Background", false)]
    public void The_frames_art_holds_the_buttons_and_the_ad_cards_of_every_step_scene(string path, bool frame) =>
        Assert.Equal(frame, SceneArt.IsFrameArt(path));
}
