/*
 * Plays the whole game once with the autoplayer and judges the recorded findings scene by scene.
 * Tour.Play steps the world and calls Look after each frame, which notes button shades and reports
 * action objects that stay covered or across the edge for longer than a grace time. When the walk
 * is over, Answers goes through the trace for taps and drops that got no response. The tests share
 * that one tour through a lazy field and only read its results, so a new check has to be recorded
 * during the tour.
 */
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Flow;

/// <summary>
/// Both recipes played to the end with ads on by the built-in player (every scene's own walk), looked at every frame:
/// what the child must see of a scene's action stays clear of the banners, the frame's buttons and the screen's
/// edge, and the frame's buttons stay off the treat; and every tap and drop is answered at once.
/// </summary>
public sealed class PlayLayoutTests
{
    // Each scene's own action besides its draggable items (found by their drag behaviour): the treat first, then the
    // machines' working parts, its own buttons and its streams. Names a scene lacks are skipped.
    private static readonly Dictionary<int, (string[] Treat, string[] Action)> Table = new()
    {
        [SceneIndex.MainMenu] = ([], ["TitlePicture", "play"]),
        [SceneIndex.Selection] = ([], ["Button1", "Button2"]),
        [SceneIndex.PopStick] = ([], ["Title", "ListFrame", "HandlerSprite", "HandlerTrack"]),
        [SceneIndex.PopMold] = ([], ["Title", "ListFrame", "HandlerSprite", "HandlerTrack"]),
        [SceneIndex.PopMix] = (["PopMold", "MoldColor"], ["Machine", "TankFront", "LidBtn", "OnBtn", "HandleBtn", "FlavourBtn", "Jug", "Bowl"]),
        [SceneIndex.PopFreezer] = (["Popsicle"], ["Fridge", "door", "OnBtn", "Clock"]),
        [SceneIndex.PopFinish] = (["Popsicle", "Stick"], ["PopStand", "StickBtn", "ColorBtn", "EatBtn", "SnapBtn", "MakeMoreBtn"]),
        [SceneIndex.IceMix1] = ([], ["MixingBowlBack", "MixingBowlFront"]),
        [SceneIndex.IceCone] = ([], ["Title", "ListFrame", "HandlerSprite", "HandlerTrack"]),
        [SceneIndex.IceConeMold] = (["MoldCone"], ["ConePress", "MoldBack1", "Upper", "Head", "UpperBtn"]),
        [SceneIndex.IceMix2] = ([], ["MixingBowlBack", "MixingBowlFront"]),
        [SceneIndex.IceCream] = (["Cone", "CreamShape"], ["MachineBody", "Hopper", "HandleBtn", "OnBtn", "CreamBtn", "ConeHolder", "CreamLayer"]),
        [SceneIndex.IceFinish] = (["Cone", "CreamShape"], ["ConeStand", "EatBtn", "StickBtn", "MakeMoreBtn"]),
    };

    private static readonly string[] FrameButtons = ["SoundBtn", "HomeBtn", "BackBtn", "PromoBtn", "PromoBtn2", "NextBtn"];
    private static readonly string[] Banners = ["HouseAdSmallBanner1", "HouseAdSmallBanner2"];

    // Items slide in from outside the view and back out, and buttons jump in past a banner: across the edge, a banner
    // or a button for a moment is on the way, not on show.
    private const double EdgeGrace = 1.5;
    private const double PassingGrace = 0.5;

    /// <summary>
    /// The first test to read this pays for the whole tour. If Play throws, the lazy value keeps
    /// the exception and each later test that reads it fails with the same one.
    /// </summary>
    private static readonly Lazy<Tour> Played = new(Tour.Play);

    public static TheoryData<int> Scenes() => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_frame_the_action_is_clear_of_banners_frame_buttons_and_the_edge(int scene)
    {
        var tour = Played.Value;
        // Without this a scene the tour never reached would have no faults and pass unnoticed.
        Assert.Contains(scene, tour.Seen);
        var faults = tour.Faults.TryGetValue(scene, out var f) ? f : [];
        Assert.True(faults.Count == 0, $"scene {scene}: {string.Join("; ", faults.Take(12))}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_tap_and_drop_is_answered_within_0_3_s_by_a_sound_and_a_visible_change(int scene)
    {
        var tour = Played.Value;
        var silent = tour.Unanswered.TryGetValue(scene, out var u) ? u : [];
        Assert.True(silent.Count == 0, $"scene {scene}: no answer to {string.Join("; ", silent)}");
    }

    [Fact]
    public void Every_button_looks_different_asleep_and_live()
    {
        var tour = Played.Value;
        // An empty SameLook proves nothing if hardly any button was compared, so a minimum number
        // of comparisons is demanded first.
        Assert.True(tour.ButtonsSeenBoth > 10, $"only {tour.ButtonsSeenBoth} buttons were seen both asleep and live");
        Assert.True(tour.SameLook.Count == 0, "look the same asleep and live: " + string.Join(", ", tour.SameLook));
    }

    /// <summary>One ads-on tour of both recipes, with what was found along it.</summary>
    private sealed class Tour
    {
        public HashSet<int> Seen { get; } = [];
        public Dictionary<int, List<string>> Faults { get; } = [];
        public Dictionary<int, List<string>> Unanswered { get; } = [];
        public int ButtonsSeenBoth { get; private set; }
        public List<string> SameLook { get; } = [];

        /// <summary>
        /// Clock time at which an object was first seen crossing the view's edge. The entry goes as
        /// soon as the object is wholly inside or no longer shown.
        /// </summary>
        private readonly Dictionary<GameObject, double> _acrossEdgeSince = [];
        /// <summary>
        /// Clock time at which an overlap began, by object and by what covers it, so that two
        /// covers over one object are timed apart.
        /// </summary>
        private readonly Dictionary<(GameObject, string), double> _underSince = [];
        /// <summary>
        /// Overlaps met in the current frame. Look uses it at the end to drop the start times of
        /// those that have ceased, then empties it.
        /// </summary>
        private readonly HashSet<(GameObject, string)> _underNow = [];
        /// <summary>
        /// The latest shade seen in each state. A state that never occurred stays null and keeps
        /// the button out of the comparison.
        /// </summary>
        private readonly Dictionary<TouchButton, (Color? Asleep, Color? Live)> _looks = [];
        /// <summary>
        /// Frame number at which each button was first seen.
        /// </summary>
        private readonly Dictionary<TouchButton, long> _born = [];

        /// <summary>
        /// Steps at 60 frames a second until the player finishes, the game asks to quit or the
        /// clock reaches 1500 s, so a stuck walk still ends.
        /// </summary>
        public static Tour Play()
        {
            var run = new TestRun(new GameOptions { Ads = true, Autoplay = true }, sprites: SpriteCatalogue.CreateDefault()).Boot(SceneIndex.Splash);
            var player = new Autoplayer();
            run.World.InputSource = player;
            var tour = new Tour();
            var world = run.World;
            while (!player.Finished && !world.QuitRequested && world.Clock.Time < 1500)
            {
                world.Step(1f / 60);
                tour.Look(world);
            }
            Assert.Null(player.Failure);
            run.AssertNoErrors();
            // This has to wait for the end of the run, because the answer to a command lies in
            // events traced after it.
            tour.Answers(run);
            foreach (var (button, look) in tour._looks)
            {
                // Only a button seen in both states can be compared.
                if (look.Asleep is not { } a || look.Live is not { } l) continue;
                tour.ButtonsSeenBoth++;
                if (a == l) tour.SameLook.Add($"{button.GameObject.Name} ({a})");
            }
            return tour;
        }

        /// <summary>
        /// Runs once after each step. Button shades are recorded in whatever scene is open; the
        /// layout checks need a row in Table and a scene with nothing laid over it.
        /// </summary>
        private void Look(World world)
        {
            var scene = world.CurrentScene;
            foreach (var b in world.Behaviours)
                // From its second frame: a scene's start may arm or disarm a button after its look has run.
                if (b is TouchButton { IsRemoved: false, PressCollider: { } collider } t && t.GameObject.GetComponent<SpriteBase>() is { } s && !t.GameObject.IsDestroyed)
                {
                    // TryAdd succeeds on first sight, which stores the frame and skips the button.
                    if (_born.TryAdd(t, world.Clock.Frame) || _born[t] == world.Clock.Frame) continue;
                    // A press needs both the behaviour and its collider, so with either one off
                    // the button counts as asleep.
                    var live = t.Enabled && collider.Enabled;
                    var seen = _looks.GetValueOrDefault(t);
                    _looks[t] = live ? seen with { Live = s.Shade } : seen with { Asleep = s.Shade };
                }
            if (!Table.TryGetValue(scene, out var row)) return;
            // Marked before the overlay check, so a scene counts as visited even in frames where
            // something covers it.
            Seen.Add(scene);
            // A card or the ad overlay over the scene: nothing of it is on show.
            if (world.BackKeyHolder is not null || world.Find("AdOverlayCanvas") is not null || ParentalGate.IsShowing(world)) return;

            var cam = world.MainCamera;
            // OrthographicSize is half the view's height. The wide depth range is only filler,
            // since Overlap and Inside compare X and Y alone.
            var view = new Bounds(new Vector3(cam.Transform.Position.X - cam.HalfWidth, cam.Transform.Position.Y - cam.OrthographicSize, -100),
                new Vector3(cam.Transform.Position.X + cam.HalfWidth, cam.Transform.Position.Y + cam.OrthographicSize, 100));
            var blockers = new List<(string Name, Bounds Box)>();
            foreach (var name in Banners)
                if (world.Find(name) is { } banner && Shown(banner, view) is { } box) blockers.Add((name, box));
            var frame = new List<(string Name, Bounds Box)>();
            foreach (var name in FrameButtons)
                if (world.Find(name) is { } button && Shown(button, view) is { } box) frame.Add((name, box));

            var action = new List<GameObject>();
            foreach (var name in row.Treat.Concat(row.Action))
                if (world.Find(name) is { } o) action.Add(o);
            // Draggable items are found by behaviour, so they need no names in Table. A
            // ScrollLever would match the same pattern and is ruled out here.
            foreach (var b in world.Behaviours)
                if (b is FingerDrag { IsRemoved: false } d && d is not ScrollLever && d.GameObject.ActiveInHierarchy) action.Add(d.GameObject);

            // A draggable item that Table also names is in the list twice, and one look per frame
            // is enough.
            foreach (var o in action.Distinct())
            {
                // An object that is hidden or wholly outside starts a fresh grace time when it
                // next comes in.
                if (Shown(o, view) is not { } box) { _acrossEdgeSince.Remove(o); continue; }
                // The child's own finger may carry an item anywhere.
                var held = o.GetComponent<SpriteBase>() is { SortingOrder: DragOrder.Held };
                // Being held lifts only the cover checks; the edge check below still applies.
                if (!held)
                {
                    foreach (var (name, slot) in blockers)
                        if (Overlap(box, slot)) Under(world, scene, o, name);
                    foreach (var (name, button) in frame)
                        if (name != o.Name && Overlap(box, button)) Under(world, scene, o, name);
                }
                // Inside clears the timer, the first crossing frame starts it, and later frames
                // report once more than EdgeGrace has gone by. An item that begins crossing at
                // 20.0 s is reported after 21.5 s.
                if (Inside(box, view)) _acrossEdgeSince.Remove(o);
                else if (!_acrossEdgeSince.TryGetValue(o, out var since)) _acrossEdgeSince[o] = world.Clock.Time;
                else if (world.Clock.Time - since > EdgeGrace) Fault(world, scene, $"{o.Name} across the screen's edge");
            }
            // The treat is checked against the frame's buttons once more, this time even while
            // held. The message doubles as the key, so this overlap has its own timer apart from
            // the one in the loop above.
            foreach (var name in row.Treat)
                if (world.Find(name) is { } treat && Shown(treat, view) is { } box)
                    foreach (var (button, b) in frame)
                        if (Overlap(box, b)) Under(world, scene, treat, button, $"{button} over the treat ({name})");
            // An overlap not renewed in this frame is over, and its next start must be timed
            // afresh. The keys are copied to a list first because the loop removes from the
            // dictionary they come from.
            foreach (var key in _underSince.Keys.Where(k => !_underNow.Contains(k)).ToList()) _underSince.Remove(key);
            _underNow.Clear();
        }

        /// <summary>
        /// Notes an overlap for this frame and reports it once it has lasted longer than
        /// PassingGrace without a break. One that starts at 10.0 s and is still there after 10.5 s
        /// becomes a fault; one that breaks off at 10.4 s leaves no trace.
        /// </summary>
        private void Under(World world, int scene, GameObject o, string over, string? what = null)
        {
            var key = (o, what ?? over);
            _underNow.Add(key);
            if (!_underSince.TryGetValue(key, out var since)) _underSince[key] = world.Clock.Time;
            else if (world.Clock.Time - since > PassingGrace) Fault(world, scene, what ?? $"{o.Name} under {over}");
        }

        private void Fault(World world, int scene, string what)
        {
            if (!Faults.TryGetValue(scene, out var list)) Faults[scene] = list = [];
            // Look may report the same fault in each frame, so only the first is kept. The stored
            // line ends in its time, hence the comparison by prefix; the added space stops one
            // name from matching a longer one.
            if (list.Count < 200 && !list.Any(l => l.StartsWith(what + " ", StringComparison.Ordinal)))
                list.Add($"{what} at {world.Clock.Time:0.00} s");
        }

        /// <summary>Every tap and drop of the walks, each answered within 0.3 s by a sound and by something moving.</summary>
        private void Answers(TestRun run)
        {
            var events = run.Trace.Events;
            // No scene has this number, so commands before the first scene event are passed over.
            var scene = -1;
            var previous = 0.0;
            foreach (var e in events)
            {
                if (e.Type == "scene") scene = Convert.ToInt32(e["index"], System.Globalization.CultureInfo.InvariantCulture);
                if (e.Type != "script") continue;
                var command = e.Text("command") ?? "";
                // The window opens at the previous script event, so an answer traced just before
                // the command's own event still counts. With the previous event at 12.0 s and a
                // tap at 12.4 s, answers after 12.0 s and up to 12.7 s are accepted.
                var start = previous;
                // Moved on for each script event, including waits and commands that are not
                // judged, so that a window never reaches back over an earlier command.
                previous = e.T;
                var verb = command.Split(' ')[0];
                if (verb is not (ScriptCommands.Tap or ScriptCommands.TapOp or ScriptCommands.Drag) || !Table.ContainsKey(scene)) continue;
                var end = e.T + 0.3;
                bool In(TraceEvent x) => x.T > start && x.T <= end;
                var sound = events.Any(x => x.Type == "sound" && x.Text("action") == "play" && In(x));
                // A pressed button grows under the finger; a dropped item is taken over by a tween or a burst.
                var moved = verb != ScriptCommands.Drag || events.Any(x => (x.Type == "tween" || x.Type == "particles") && In(x));
                if (sound && moved) continue;
                if (!Unanswered.TryGetValue(scene, out var list)) Unanswered[scene] = list = [];
                list.Add($"{command} at {e.T:0.00} s ({(sound ? "" : "no sound")}{(sound || moved ? "" : ", ")}{(moved ? "" : "nothing moves")})");
            }
        }

        /// <summary>
        /// Gives the box an object visibly fills, or null when it is inactive, destroyed, nearly
        /// transparent, without a picture, almost without size or outside the view. An object with
        /// no visible sprite is measured by its live particles instead.
        /// </summary>
        private static Bounds? Shown(GameObject o, Bounds view)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) return null;
            Bounds? box = null;
            if (o.GetComponent<SpriteBase>() is { } s && s.DrawnColor.A > 0.02f && s.SpritePath is { Length: > 0 })
            {
                var size = s.Size;
                var scale = o.Transform.LossyScale;
                var half = new Vector3(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y), 0) / 2;
                if (half.X > 0.01f && half.Y > 0.01f) box = new Bounds(o.Transform.Position - half, o.Transform.Position + half);
            }
            else if (o.GetComponent<ParticleSystem>() is { LiveCount: > 0 } p)
            {
                // Starting from the opposite extremes lets the first particle set both corners.
                // LiveCount above zero ensures that there is one.
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var q in p.Live)
                {
                    min = Vector3.Min(min, q.Position - new Vector3(q.Size / 2));
                    max = Vector3.Max(max, q.Position + new Vector3(q.Size / 2));
                }
                box = new Bounds(min, max);
            }
            // Wholly outside the view is parked, not shown.
            return box is { } b && Overlap(b, view) ? b : null;
        }

        // Touching edges are not an overlap; a hair's width is not either.
        private static bool Overlap(Bounds a, Bounds b) =>
            a.Min.X < b.Max.X - 0.02f && a.Max.X > b.Min.X + 0.02f && a.Min.Y < b.Max.Y - 0.02f && a.Max.Y > b.Min.Y + 0.02f;

        /// <summary>
        /// An object may stick out by up to 0.02 on each side and still count as inside.
        /// </summary>
        private static bool Inside(Bounds a, Bounds view) =>
            a.Min.X >= view.Min.X - 0.02f && a.Max.X <= view.Max.X + 0.02f && a.Min.Y >= view.Min.Y - 0.02f && a.Max.Y <= view.Max.Y + 0.02f;
    }
}
