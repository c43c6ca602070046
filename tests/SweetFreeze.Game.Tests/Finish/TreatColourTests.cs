using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Finish;

/// <summary>The finishing scenes' treat is a touch button only for eating: while it is decorated it never looks asleep.</summary>
public sealed class TreatColourTests
{
    [Theory]
    [InlineData(SceneIndex.PopFinish)]
    [InlineData(SceneIndex.IceFinish)]
    public void The_treat_is_drawn_in_its_own_colours_while_decorating(int scene)
    {
        var run = FrameKit.Scene(scene);
        var steps = StepSceneTable.For(scene).Steps.ToList();
        var firstTap = steps.FindIndex(l => l.StartsWith("tap", StringComparison.Ordinal));
        var pictures = new List<SpriteBase>();
        void Collect(GameObject o)
        {
            pictures.AddRange(o.Components.OfType<SpriteBase>());
            foreach (var child in o.Transform.Children) Collect(child.GameObject);
        }
        Collect(run.World.Find("PopsicleBtn")!);
        Assert.NotEmpty(pictures);

        // At rest before any choice, then just after the first decoration is chosen.
        foreach (var part in new[] { steps.Take(firstTap).Append("wait 0.5"), steps.Skip(firstTap).Take(1).Append("wait 0.5") })
        {
            run.Play([.. part]);
            Assert.All(pictures, p => Assert.True(p.Shade == Color.White, $"{p.GameObject.Name} is shaded {p.Shade}"));
        }
    }
}
