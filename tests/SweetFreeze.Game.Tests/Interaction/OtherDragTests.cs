/*
 * Covers the drags for toolkit sprites: Drag1, which goes home when let go, and
 * DragMixIngredients, which stays where it is dropped or settles in the bowl. Each test builds a
 * world with toolkit hints, plays scripted drags and checks positions, drawing orders and hint
 * arrows. The ingredient tests share the scene from Ingredient and step one frame before they
 * subscribe to the drag's events, so that it has started.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.Tests.Interaction;

public sealed class OtherDragTests
{
    private static GameObject ToolkitItem(World w, string name, Vector3 at, int order = 20)
    {
        var o = w.ToolkitSprite(name, "Props/Bowl", at, order);
        o.FitCollider();
        return o;
    }

    [Fact]
    public void Drag1_on_a_BurgerBowl_tagged_Egg1_runs_both_hint_rules_and_snaps_home()
    {
        GameObject? egg = null;
        var pg = new Playground(w =>
        {
            egg = ToolkitItem(w, "Egg1", new Vector3(-1, -3, 0.4f));
            // Name Egg1 and tag BurgerBowl meet on one item, so that both idle hints, Arrow1 and
            // Arrow2, must go out during a single press.
            egg.Tag = "BurgerBowl";
            egg.AddComponent<Drag1>();
        }, toolkitHints: true);
        foreach (var hint in new[] { "Arrow1", "Arrow2" }) pg.Get<ToolkitSprite>(hint).Color = Color.White;
        var during = new List<(float A1, float A2, float Target, int Order, Vector3 At)>();
        egg!.AddComponent(new EachFrame(w =>
        {
            if (w.Input.MouseHeld)
                during.Add((pg.Alpha("Arrow1"), pg.Alpha("Arrow2"), pg.Alpha("Arrow"), egg.GetComponent<ToolkitSprite>()!.SortingOrder, w.Find("Arrow")!.Transform.Position));
        }));

        pg.Play("wait-draggable Egg1", "drag-at -1 -3 1 -1 0.3");

        Assert.NotEmpty(during);
        Assert.All(during, d =>
        {
            Assert.Equal((0f, 0f, 1f, 100), (d.A1, d.A2, d.Target, d.Order));
            Assert.Equal(0f, d.At.X, 4);
            // The target is at (0, 0.5) and the arrow bobs down by 0.2, hence 0.3 to 0.5.
            Assert.InRange(d.At.Y, 0.2999f, 0.5001f);
        });
        Assert.Single(pg.Get("Arrow").GetComponents<DownArrowEffect>());
        Assert.Equal((1f, 1f, 0f), (pg.Alpha("Arrow1"), pg.Alpha("Arrow2"), pg.Alpha("Arrow")));
        // Z is compared as well: the item must be back at its own 0.4.
        Assert.Equal(new Vector3(-1, -3, 0.4f), egg.Transform.Position);
        Assert.Equal(20, egg.GetComponent<ToolkitSprite>()!.SortingOrder);
        // No click for this family.
        Assert.Empty(pg.Trace.OfType("sound"));
    }

    [Theory]
    [InlineData(-2.5f, -1f, -1f)]  // far left: held to x 0
    [InlineData(2.5f, -2f, -2f)]   // far right
    [InlineData(0.5f, -4.5f, -3f)] // below the track
    [InlineData(-0.5f, 2f, 0.3f)]  // above it
    public void Belna_stays_on_its_track_while_animating_and_jumps_back_home_when_let_go(float toX, float toY, float heldY)
    {
        GameObject? belna = null;
        var pg = new Playground(w =>
        {
            belna = w.CreateObject("Belna", new Vector3(1.5f, 1.5f, 0));
            var anim = belna.AddComponent<SpriteAnimation>();
            anim.Frames = ["Props/Bowl", "Props/Jug"];
            belna.FitCollider();
            belna.AddComponent<Drag1>();
        }, toolkitHints: true);
        var anim = belna!.GetComponent<SpriteAnimation>()!;
        var positions = new List<Vector3>();
        var playing = new List<bool>();
        pg.Frames(1);
        // Sampled on moves because the release sends Belna home and stops the animation, so
        // neither can be read afterwards.
        pg.Get<Drag1>("Belna").ActionMoveEvent += () => { positions.Add(belna.Transform.Position); playing.Add(anim.IsPlaying); };

        // Invariant formatting keeps the decimal point; a culture with a decimal comma would
        // garble the numbers in the script.
        pg.Play(FormattableString.Invariant($"drag-at 1.5 1.5 {toX} {toY} 0.3"));

        Assert.All(positions, p => Assert.Equal(0f, p.X));
        Assert.All(positions, p => Assert.InRange(p.Y, -3f, 0.3f));
        // Belna is gripped at its centre, so its y would equal the finger's but for the limits:
        // -4.5 is held at -3 and 2 at 0.3, while -1 and -2 pass unchanged.
        Assert.Equal(heldY, positions[^1].Y, 3);
        Assert.All(playing, Assert.True);
        Assert.False(anim.IsPlaying);
        // Home at (1.5, 1.5) lies off the track, so the limits must not apply to the way back.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), belna.Transform.Position);
        Assert.Equal(0f, pg.Alpha("Arrow"));
    }

    private static (Playground Pg, GameObject Item) Ingredient(Vector3 at)
    {
        GameObject? item = null;
        var pg = new Playground(w =>
        {
            item = ToolkitItem(w, "Sugar", at, order: 80);
            // The two children use different sprite types, so the settling test can tell which
            // kinds are moved behind the rim along with their parent.
            var lid = w.CreateObject("Lid", new Vector3(0, 0.3f, 0), item);
            lid.AddComponent<TiledSprite>().SortingOrder = 81;
            var label = w.CreateObject("Label", new Vector3(0, -0.3f, 0), item);
            label.AddComponent<ClippedSprite>().SortingOrder = 82;
            item.AddComponent<DragMixIngredients>();
        }, toolkitHints: true);
        // Made visible up front, so that settling, which hides the arrow, can be told from a drop
        // elsewhere, which leaves it alone.
        pg.Get<ToolkitSprite>("Arrow").Color = Color.White;
        return (pg, item!);
    }

    [Fact]
    public void A_mix_ingredient_stays_where_it_is_let_go_and_is_picked_up_again_without_a_jump()
    {
        var (pg, item) = Ingredient(new Vector3(-1.5f, -3f, 0.5f));
        var positions = new List<Vector3>();
        pg.Frames(1);
        pg.Get<DragMixIngredients>("Sugar").ActionMoveEvent += () => positions.Add(item.Transform.Position);

        pg.Play("drag-at -1.5 -3 0 -1 0.2");
        Assert.Equal(0f, item.Transform.Position.X, 3);
        Assert.Equal(-1f, item.Transform.Position.Y, 3);
        // The z of 0.5 is not given back after the release: the item stays at the 0 it was dragged
        // at.
        Assert.Equal(0f, item.Transform.Position.Z);

        // Gripped 0.3 off its new centre: it moves with the finger, not to it.
        positions.Clear();
        pg.Play("drag-at 0.3 -1.2 -0.7 -2.2 0.2");
        // The finger covers about 1.41 units in 0.2 seconds, some 0.12 a frame, so the first move
        // stays under 0.15. Snapping the centre to the finger would put it about 0.36 away.
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), positions[0]) < 0.15f, $"jumped to {positions[0]}");
        Assert.Equal(-1f, item.Transform.Position.X, 3);
        Assert.Equal(-2f, item.Transform.Position.Y, 3);
        Assert.Equal(80, item.GetComponent<ToolkitSprite>()!.SortingOrder);
        Assert.Equal(1f, pg.Alpha("Arrow"));
    }

    /// <summary>
    /// The rows close in on the bowl's area: at its left side x 1.17 settles and 1.16 does not, and
    /// at the top y 2.54 settles while 2.6 is too high. The test is on the item's centre, which is
    /// where the drag grips it.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 1.5f, true)]
    [InlineData(1.17f, 2.54f, true)]
    [InlineData(1.16f, 1.5f, false)] // on the edge is not inside
    [InlineData(2f, 2.6f, false)]
    [InlineData(0f, 0f, false)]
    public void A_mix_ingredient_let_go_inside_the_bowl_settles_behind_its_rim_for_good(float x, float y, bool settles)
    {
        var (pg, item) = Ingredient(new Vector3(-1.5f, -3f, 0));
        pg.Frames(1);
        var ups = 0;
        pg.Get<DragMixIngredients>("Sugar").ActionUpEvent += () => ups++;

        // The short wait gives the settling a few frames to finish after the release.
        pg.Play(FormattableString.Invariant($"drag-at -1.5 -3 {x} {y} 0.2"), "wait 0.1");

        Assert.Equal(1, ups);
        Assert.Equal(x, item.Transform.Position.X, 3);
        Assert.Equal(y, item.Transform.Position.Y, 3);
        var orders = (item.GetComponent<ToolkitSprite>()!.SortingOrder,
            pg.Get<TiledSprite>("Lid").SortingOrder, pg.Get<ClippedSprite>("Label").SortingOrder);
        if (settles)
        {
            // The item drops from 80 to 30 and its tiled lid from 81 to 31, one above it, while
            // the clipped label keeps its 82.
            Assert.Equal((30, 31, 82), orders);
            // With both the drag and the collider gone, the settled item cannot be picked up
            // again.
            Assert.Null(item.GetComponent<DragMixIngredients>());
            Assert.Null(item.GetComponent<BoxCollider>());
            Assert.Equal(0f, pg.Alpha("Arrow"));
        }
        else
        {
            Assert.Equal((80, 81, 82), orders);
            // The pattern also fails on null, so this checks at once that the drag is still there
            // and that it accepts another press.
            Assert.True(item.GetComponent<DragMixIngredients>() is IDraggable { IsDraggable: true });
            Assert.Equal(1f, pg.Alpha("Arrow"));
        }
    }
}
