/*
 * Plays the game without a window and checks on every drawn frame that the version numbers are
 * honest about what is on the screen. DrawingWatch hangs on the host's Draw callback, reads the
 * values the interface and the world are drawn from, and gives them with the current versions to
 * one Stillness per part. Stillness compares them with the previous frame's whenever the versions
 * are unchanged, and notes a fault where a value differs. The faults are gathered during play and
 * asserted at the end by AssertHeld.
 */
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Tests.Support;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// The window hands on the interface's calls of the last frame while the interface's version
/// stands (<see cref="UiDrawer"/>), and the world's while its drawing version and the interface's
/// stand (<see cref="WorldDrawer"/>). Over real play — every screen of the menu and the levels,
/// and the recorded sessions replayed — whenever the versions stood from one frame to the next,
/// everything the drawing reads stood as well: a change that does not move a version would leave
/// a stale picture on the screen.
/// </summary>
public sealed class KeptCallsTests
{
    private static readonly Lazy<FolderAssetSource> Assets = new(() =>
        new FolderAssetSource(GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets above " + AppContext.BaseDirectory)));

    [Fact]
    public void Through_every_screen_what_the_interface_and_the_world_draw_changes_only_with_their_versions()
    {
        var tour = new ScreenTour("en", new MemoryPreferenceStore());
        var watch = new DrawingWatch(tour.World);
        // Hooked up before the tour is enumerated, since the loop below is what plays the game and
        // draws the frames.
        tour.Host.Draw = watch.Frame;
        foreach (var screen in tour.Screens())
        {
            // Set once a screen has been reached, so a fault on the way to the next one is
            // reported as "after" this one.
            watch.At = screen;
        }

        watch.AssertHeld();
    }

    [Theory]
    [InlineData("level-0004-drag")]
    [InlineData("level-0008-meson")]
    [InlineData("lesson-0001-keys")]
    [InlineData("lesson-0021-keys")]
    public void Replaying_a_recorded_session_what_the_interface_and_the_world_draw_changes_only_with_their_versions(string session)
    {
        var recording = InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "Replays", session + ".hqrec"));
        // The recording's own seed is used, as the recorded input only fits the game it was made
        // in if the same random numbers come up.
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(recording.Seed),
            Assets = Assets.Value,
            Preferences = new MemoryPreferenceStore(),
            App = new HeadlessAppServices(),
        });
        var host = new HeadlessHost(world);
        var watch = new DrawingWatch(world) { At = session };
        host.Draw = watch.Frame;
        Assert.True(host.Replay(recording));

        // Then left alone past its hint, and on to the menu.
        host.StepSeconds(12);
        world.Scenes.Load("Main Menu");
        host.StepSeconds(3);
        watch.AssertHeld();
    }

    /// <summary>What the drawing reads, frame by frame: the interface graphic by graphic, the world renderer by renderer.</summary>
    private sealed class DrawingWatch
    {
        private readonly World world;
        /// <summary>
        /// These two lists are handed to CollectVisible again each frame. The values read go into a
        /// new list every time, because Stillness keeps that list to compare with the next frame.
        /// </summary>
        private readonly List<Graphic> visible = new();
        private readonly List<Renderer> renderers = new();
        private readonly List<string> faults = new();
        private readonly Stillness ui = new("interface");
        private readonly Stillness scene = new("world");
        private int frame;

        public DrawingWatch(World world) => this.world = world;

        public string At { get; set; } = "the start";

        public void Frame()
        {
            frame++;
            // Arguments are evaluated left to right, so the version is taken after the read:
            // should reading itself move the version, the frame counts as moved.
            ui.See(ReadInterface(), world.Ui.Version, $"frame {frame} after {At}", faults);
            // The world's kept calls depend on both versions, so they are paired in a tuple, which
            // compares by value; if either moves, the frame is not held to the last one.
            scene.See(ReadWorld(), (world.Rendering.Version, world.Ui.Version), $"frame {frame} after {At}", faults);
        }

        public void AssertHeld()
        {
            Assert.True(faults.Count == 0, string.Join('\n', faults));

            // Both kinds of frame came: the check was made, and the versions do move.
            ui.AssertBoth();
            scene.AssertBoth();
        }

        private List<object> ReadWorld()
        {
            var read = new List<object>();
            if (Camera.Main(world) is { } camera)
            {
                read.Add((camera, camera.GameObject.Position, camera.OrthographicSize));
            }

            world.Rendering.CollectVisible(renderers);
            foreach (var r in renderers)
            {
                var o = r.GameObject;
                // The renderer itself is part of the entry, so a change in which renderers are
                // visible, or in their order, shows as a difference even when their values match.
                read.Add((r, r.Color, r.SortingLayerIndex, r.SortingOrder, o.Position, o.Rotation, o.LossyScale));
                switch (r)
                {
                    case SpriteRenderer s:
                        read.Add((s.Sprite, s.FlipX));
                        break;
                    case WorldText t:
                        // An ordinary list compares by reference, so a rebuilt Runs list counts as
                        // a change even if the text reads the same.
                        read.Add((t.Runs, t.Size, t.Bold, t.Anchor));
                        break;
                    case Hexaquark.Engine.Effects.ParticleEffect e:
                        // The particles follow as entries of their own, so a single one that
                        // moved, grew or changed colour is noticed.
                        read.Add((e.Settings, e.Particles.Length));
                        foreach (var p in e.Particles)
                        {
                            read.Add((p.Position, p.Size, p.Color));
                        }

                        break;
                }
            }

            return read;
        }

        private List<object> ReadInterface()
        {
            var read = new List<object> { (world.Ui.MinimumTextSize, world.Screen.Width, world.Screen.Height) };
            // Released in the finally block, so an exception while reading cannot leave the layout
            // held.
            world.Ui.HoldLayout();
            try
            {
                world.Ui.CollectVisible(visible);
                foreach (var g in visible)
                {
                    var image = g as Image;
                    var label = g as Label;
                    // One shape serves every graphic: for one that is no Image or no Label, the
                    // fields of that kind take fixed defaults, which are equal from frame to
                    // frame.
                    read.Add(new Shown(
                        g,
                        g.Color,
                        UiDrawer.TintOf(g),
                        g.ScreenRect,
                        g.ClipRect,
                        g.Rect.ScreenScale,
                        image?.Sprite,
                        image?.PreserveAspect ?? false,
                        image?.FillAmount ?? 0f,
                        label?.Runs,
                        label?.FontSize ?? 0f,
                        (float)(label?.Alignment ?? 0),
                        label?.Bold ?? false,
                        label?.WordWrap ?? false,
                        label?.BestFit ?? false));
                }
            }
            finally
            {
                world.Ui.ReleaseLayout();
            }

            return read;
        }
    }

    /// <summary>One part of the drawing: whenever its versions stood from one frame to the next, what it read must have stood.</summary>
    private sealed class Stillness
    {
        private readonly string part;
        private List<object> last = new();
        /// <summary>
        /// Null until the first frame, which therefore counts as moved and is compared with
        /// nothing.
        /// </summary>
        private object? lastVersions;
        private int stood;
        private int moved;

        public Stillness(string part) => this.part = part;

        public void See(List<object> now, object versions, string when, List<string> faults)
        {
            if (Equals(lastVersions, versions))
            {
                stood++;
                // Finds the first index that differs, or -1 for none. The range runs to the longer
                // list, so an added or vanished entry counts: with 4 entries before and 5 now, the
                // first four equal, the answer is 4.
                var differ = Enumerable.Range(0, Math.Max(now.Count, last.Count)).FirstOrDefault(i => i >= now.Count || i >= last.Count || !Equals(now[i], last[i]), -1);
                // Both parts write to the same list, so five faults in all are kept; one stale
                // value can repeat over many frames and would swamp the message.
                if (differ >= 0 && faults.Count < 5)
                {
                    faults.Add($"{when}: the {part}'s versions stood at {versions}, but {Describe(last, differ)} became {Describe(now, differ)}");
                }
            }
            else
            {
                moved++;
            }

            (last, lastVersions) = (now, versions);
        }

        /// <summary>
        /// If no frame had stood still, nothing would have been compared and an empty fault list
        /// would mean nothing.
        /// </summary>
        public void AssertBoth() => Assert.True(stood > 0 && moved > 0, $"the {part}: {stood} frames stood still, {moved} moved");

        /// <summary>
        /// An index past the end reads as "nothing", for the case where one frame had fewer entries
        /// than the other.
        /// </summary>
        private static string Describe(List<object> read, int i) => i < read.Count ? read[i].ToString() ?? "null" : "nothing";
    }

    /// <summary>
    /// A record struct gets value equality over all its fields, which Stillness relies on; a
    /// property the drawing starts to read must be added here and in ReadInterface, or its changes
    /// go unseen.
    /// </summary>
    private readonly record struct Shown(
        Graphic? Graphic,
        Color4 Color,
        Color4 Tint,
        UiRect Rect,
        UiRect? Clip,
        float Scale,
        Picture? Sprite,
        bool Aspect,
        float Fill,
        IReadOnlyList<RichText.Run>? Runs,
        float FontSize,
        float Alignment,
        bool Bold,
        bool Wrap,
        bool BestFit)
    {
        public override string ToString() => Graphic is null ? $"the layout ({FontSize} smallest text)" : $"'{Graphic.GameObject.Name}' ({Graphic.GetType().Name}, colour {Color}, tint {Tint}, at {Rect}, scale {Scale}, picture {Sprite}, fill {Fill}, size {FontSize})";
    }
}
