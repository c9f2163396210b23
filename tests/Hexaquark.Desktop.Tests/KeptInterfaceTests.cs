/*
 * Plays the game without a window and checks, frame by frame, that what the interface draws stays
 * the same while its version does. Both tests hang InterfaceWatch.Frame on the host's Draw before
 * any play, so running the host is what takes the snapshots. The watch compares each snapshot with
 * the one before and only notes the differences, so the play runs on to its end. AssertHeld has to
 * come last, because it alone turns those notes into a failure.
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
/// stands (<see cref="UiDrawer"/>). Over real play — every screen of the menu and the levels, and
/// the recorded sessions replayed — whenever the version stood from one frame to the next,
/// everything the interface's drawing reads stood as well: a change that does not move the
/// version would leave a stale interface on the screen.
/// </summary>
public sealed class KeptInterfaceTests
{
    /// <summary>
    /// Looked up on first use, so a missing assets folder fails the test that asks for it with this
    /// message instead of breaking the class's static set-up.
    /// </summary>
    private static readonly Lazy<FolderAssetSource> Assets = new(() =>
        new FolderAssetSource(GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets above " + AppContext.BaseDirectory)));

    [Fact]
    public void Through_every_screen_what_the_interface_draws_changes_only_with_its_version()
    {
        var tour = new ScreenTour("en", new MemoryPreferenceStore());
        var watch = new InterfaceWatch(tour.World);
        tour.Host.Draw = watch.Frame;
        // The body only names the screen for the fault messages. The name is set once the tour
        // hands the screen out, so frames drawn on the way to the next one are reported as "after"
        // it.
        foreach (var screen in tour.Screens())
        {
            watch.At = screen;
        }

        watch.AssertHeld();
    }

    [Theory]
    [InlineData("level-0004-drag")]
    [InlineData("level-0008-meson")]
    [InlineData("lesson-0001-keys")]
    [InlineData("lesson-0021-keys")]
    public void Replaying_a_recorded_session_what_the_interface_draws_changes_only_with_its_version(string session)
    {
        var recording = InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "Replays", session + ".hqrec"));
        // The random numbers start from the recording's own seed and the preferences start empty,
        // so neither chance nor an earlier run can lead the replay away from what was recorded.
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(recording.Seed),
            Assets = Assets.Value,
            Preferences = new MemoryPreferenceStore(),
            App = new HeadlessAppServices(),
        });
        var host = new HeadlessHost(world);
        var watch = new InterfaceWatch(world) { At = session };
        host.Draw = watch.Frame;
        Assert.True(host.Replay(recording));

        // Then left alone past its hint, and on to the menu.
        host.StepSeconds(12);
        world.Scenes.Load("Main Menu");
        host.StepSeconds(3);
        watch.AssertHeld();
    }

    /// <summary>What the interface's drawing reads, graphic by graphic, frame by frame.</summary>
    private sealed class InterfaceWatch
    {
        private readonly World world;
        private readonly List<Graphic> visible = new();
        private readonly List<string> faults = new();
        private List<Shown> last = new();
        /// <summary>
        /// Null until the first frame has been read. Null equals no version, so that frame counts
        /// as moved and is not compared with the empty list.
        /// </summary>
        private long? lastVersion;
        private int frame;
        private int stood;
        private int moved;

        public InterfaceWatch(World world) => this.world = world;

        public string At { get; set; } = "the start";

        public void Frame()
        {
            frame++;
            // Read before the version is looked at, here and when it is stored below, so a version
            // that moves during the reading is counted to this frame.
            var now = Read();
            if (lastVersion == world.Ui.Version)
            {
                stood++;
                // The first index at which the snapshots differ, or -1, since 0 is a real index.
                // The bounds are tested before the entries: with 3 entries before and 5 now, the
                // first three alike, i = 3 is past the old list and is the answer.
                var differ = Enumerable.Range(0, Math.Max(now.Count, last.Count)).FirstOrDefault(i => i >= now.Count || i >= last.Count || now[i] != last[i], -1);
                if (differ >= 0 && faults.Count < 5)
                {
                    faults.Add($"frame {frame} after {At}: the version stood at {world.Ui.Version}, but {Describe(last, differ)} became {Describe(now, differ)}");
                }
            }
            else
            {
                moved++;
            }

            (last, lastVersion) = (now, world.Ui.Version);
        }

        public void AssertHeld()
        {
            Assert.True(faults.Count == 0, string.Join('\n', faults));

            // Both kinds of frame came: the check was made, and the version does move.
            Assert.True(stood > 0 && moved > 0, $"{stood} frames stood still, {moved} moved");
        }

        /// <summary>
        /// An index past the end means that the graphic appeared or vanished between the two
        /// frames.
        /// </summary>
        private static string Describe(List<Shown> shown, int i) => i < shown.Count ? shown[i].ToString() : "nothing";

        private List<Shown> Read()
        {
            // The first entry has no graphic and carries what concerns the whole layout: the
            // smallest text size in Scale, the screen's width in FontSize and its height in
            // Alignment. A change of any of these under a standing version is thus caught like a
            // change of a graphic.
            var read = new List<Shown> { new(null, default, default, default, null, world.Ui.MinimumTextSize, null, false, 0f, null, world.Screen.Width, world.Screen.Height, false, false, false) };
            world.Ui.HoldLayout();
            try
            {
                world.Ui.CollectVisible(visible);
                foreach (var g in visible)
                {
                    var image = g as Image;
                    var label = g as Label;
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
                // Released even when the reading throws, so that the layout is not left held.
                world.Ui.ReleaseLayout();
            }

            return read;
        }
    }

    /// <summary>
    /// Compared field by field through the record's own equality. Runs goes by its list object's
    /// Equals, which for an array or a List is identity, so an equal list built anew counts as a
    /// change.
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
