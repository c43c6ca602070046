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

    [Fact]
    public void Shell_art_stays_whatever_a_scene_lists()
    {
        Assert.False(SceneArt.IsSceneArt("UI/Next"));
        Assert.False(SceneArt.IsSceneArt("Hint/ArrowDown"));
        Assert.True(SceneArt.Needs(SceneIndex.MainMenu, "Menu/Background"));
        Assert.True(SceneArt.Needs(SceneIndex.Splash, "Splash/Background"));
        Assert.False(SceneArt.Needs(SceneIndex.MainMenu, "Splash/Background"));
    }
}
