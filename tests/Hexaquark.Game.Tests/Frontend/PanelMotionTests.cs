/*
 * Drives the slide and typewriter routines frame by frame on a bare panel, without a scene. The
 * constructor builds a canvas with one panel, whose transform, label and routine owner the tests
 * share through the fields; xUnit makes a new instance for each test case, so none of it carries
 * over. A test usually sets the frame rate, starts a routine, steps the host and compares the
 * position or text with the value worked out for that frame.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The slide that moves every panel and the typewriter of the dialog lines.</summary>
public sealed class PanelMotionTests
{
    private readonly GameHarness game = new();
    private readonly Owner owner;
    private readonly RectTransform rect;
    private readonly Label label;

    /// <summary>
    /// The panel is a child of a stretched canvas, and transform, label and owner sit on the same
    /// object, so one panel serves both the slide and the text tests.
    /// </summary>
    public PanelMotionTests()
    {
        var canvas = game.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = game.World.CreateObject("Panel", canvas);
        rect = panel.AddComponent<RectTransform>();
        label = panel.AddComponent<Label>();
        owner = panel.AddComponent<Owner>();
    }

    /// <summary>
    /// Routines are started from a frame's hooks in the game, when the clock holds that frame's
    /// time; one frame first gives the clock a frame time at the chosen rate.
    /// </summary>
    private void SetFrameRate(float step)
    {
        game.Host.FrameStep = step;
        game.Host.Step();
    }

    private RoutineHandle Slide(float duration, Vector2 start, Vector2 end) =>
        owner.StartRoutine(UISlide.SlideUI(duration, start, end, rect));

    /// <summary>
    /// Asks the world's routine list, so a test can tell a routine that has written its last value
    /// from one that has finished.
    /// </summary>
    private bool Running(RoutineHandle handle) => game.World.Routines.IsRunning(handle);

    [Fact]
    public void A_quarter_second_slide_starts_at_once_is_halfway_at_an_eighth_and_ends_exactly()
    {
        // 64 frames a second: 0.125 s is 8 frames and 0.25 s is 16, with no rounding on the way.
        SetFrameRate(1f / 64f);
        var slide = Slide(0.25f, new Vector2(0f, 800f), Vector2.Zero);
        // No frame has been stepped yet: starting the routine already runs it up to its first
        // wait, which includes the first write.
        Assert.Equal(new Vector2(0f, 800f), rect.AnchoredPosition);

        game.Host.Step(8);
        // 8 frames of 1/64 s are 0.125 s, half the duration, so y is 800 * 0.5 = 400. Exact
        // equality works because these fractions are exact in binary.
        Assert.Equal(new Vector2(0f, 400f), rect.AnchoredPosition);

        game.Host.Step(8);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // At 16 frames the time equals the duration, so the panel stands at its end, but the
        // routine finishes a frame later.
        Assert.True(Running(slide));

        // The frame after the time is up writes the end and finishes.
        rect.AnchoredPosition = new Vector2(5f, 5f);
        game.Host.Step();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.False(Running(slide));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Each_end_of_frame_writes_the_share_of_the_time_passed_until_the_end(int framesPerSecond)
    {
        SetFrameRate(1f / framesPerSecond);
        var start = new Vector2(-300f, 800f);
        var end = new Vector2(100f, -200f);
        var slide = Slide(0.25f, start, end);

        var frames = 0;
        var elapsed = 0f;
        while (Running(slide))
        {
            // The routine adds this frame's time after its write, so a write shows the time before it.
            elapsed += game.World.Time.DeltaTime;
            game.Host.Step();
            frames++;
            var t = Math.Min(1f, elapsed / 0.25f);
            // Up to and including the full duration the write is an interpolation; past it the
            // exact end is expected, with no overshoot.
            var expected = elapsed <= 0.25f ? start + (end - start) * t : end;
            Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 0.01f, $"frame {frames}: {rect.AnchoredPosition}, expected {expected}");
            // Bounds the loop at one second of frames, so a slide that never finishes fails the
            // test and doesn't hang it.
            Assert.True(frames <= framesPerSecond, "the slide did not end");
        }

        Assert.Equal(end, rect.AnchoredPosition);

        // About the duration times the frame rate of written steps, then the end.
        Assert.InRange(frames, (int)(0.25f * framesPerSecond), (int)(0.25f * framesPerSecond) + 2);
    }

    [Fact]
    public void A_slide_to_where_it_starts_still_takes_its_time()
    {
        SetFrameRate(1f / 64f);
        var place = new Vector2(0f, -2200f);
        var slide = Slide(0.25f, place, place);

        // Start and end are equal, so the position can't show progress; the running state must. 16
        // frames of 1/64 s use up the 0.25 s, and one more finishes.
        game.Host.Step(16);
        Assert.True(Running(slide));
        game.Host.Step();
        Assert.False(Running(slide));
        Assert.Equal(place, rect.AnchoredPosition);
    }

    [Fact]
    public void Two_slides_of_one_panel_both_run_and_it_ends_where_the_later_ending_one_ends()
    {
        SetFrameRate(1f / 64f);
        var longer = Slide(0.25f, new Vector2(0f, 800f), Vector2.Zero);
        game.Host.Step(4);
        // 0.0625 s is 4 frames at this rate, so this slide ends well before the first, which has
        // 12 of its 16 frames left.
        var shorter = Slide(0.0625f, Vector2.Zero, new Vector2(500f, 0f));

        // Started later, the short slide writes after the long one in each frame.
        game.Host.Step(2);
        // Two of four frames give x = 250. The y of 0 shows that the longer slide's write was
        // overwritten in the same frame.
        Assert.Equal(new Vector2(500f * 2f / 4f, 0f), rect.AnchoredPosition);
        game.Host.StepUntil(() => !Running(shorter), 20);
        Assert.True(Running(longer));

        game.Host.StepUntil(() => !Running(longer), 40);
        // Once the short slide has gone, nothing overwrites the longer one, and its end wins.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void A_slide_without_a_positive_duration_puts_the_panel_at_its_end_and_says_so()
    {
        var slide = Slide(0f, new Vector2(0f, 800f), new Vector2(0f, 10f));

        // Checked without stepping a frame: the routine jumps to the end and finishes inside the
        // start call.
        Assert.Equal(new Vector2(0f, 10f), rect.AnchoredPosition);
        Assert.False(Running(slide));
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), e => e.Contains("positive duration", StringComparison.Ordinal));
    }

    [Fact]
    public void Scrolling_two_characters_clears_the_old_text_and_adds_one_after_each_fiftieth_of_a_second()
    {
        // At 0.01 s a frame, a fiftieth of a second is two frames, so the second character is due
        // on the second step.
        SetFrameRate(0.01f);
        label.Text = "Old line";
        var scroll = owner.StartRoutine(TextScroll.ScrollText(label, "Hi"));
        Assert.Equal("H", label.Text);

        game.Host.Step();
        Assert.Equal("H", label.Text);
        game.Host.Step();
        Assert.Equal("Hi", label.Text);
        Assert.True(Running(scroll));

        game.Host.Step();
        // The wait follows the last character as well, so the routine outlives the complete text
        // by two frames.
        Assert.True(Running(scroll));
        game.Host.Step();
        Assert.False(Running(scroll));
        Assert.Equal("Hi", label.Text);
    }

    /// <summary>
    /// The wait of 0.02 s ends on the first frame that reaches it: at 30 a second one frame is
    /// 0.033 s, at 60 two are 0.033 s, and at 144 three are 0.021 s.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(60, 2)]
    [InlineData(144, 3)]
    public void A_character_comes_every_so_many_frames_and_never_two_in_one(int framesPerSecond, int framesPerCharacter)
    {
        SetFrameRate(1f / framesPerSecond);
        const string line = "Quarks come in three colours.";
        var scroll = owner.StartRoutine(TextScroll.ScrollText(label, line));

        var frames = 0;
        while (Running(scroll))
        {
            var before = label.Text.Length;
            game.Host.Step();
            frames++;
            Assert.InRange(label.Text.Length - before, 0, 1);
            // What is shown must be an exact prefix of the line, which rules out skipped or
            // repeated characters.
            Assert.Equal(line[..label.Text.Length], label.Text);
            Assert.True(frames < 1000, "the line did not finish");
        }

        Assert.Equal(line, label.Text);
        // The first character costs no frame but the last is followed by a wait, so the total is
        // the length times the frames per character: 29, 58 and 87 for this line.
        Assert.Equal(line.Length * framesPerCharacter, frames);
    }

    [Fact]
    public void The_typewriter_keeps_real_time_while_game_time_stands_still()
    {
        // With a scale of 0 game time doesn't advance, so a wait measured in it would never end
        // and the label would stay at its first character.
        game.World.Time.TimeScale = 0f;
        var scroll = owner.StartRoutine(TextScroll.ScrollText(label, "abc"));

        game.Host.Step(6);

        Assert.Equal("abc", label.Text);
        Assert.False(Running(scroll));
    }

    [Fact]
    public void An_empty_text_clears_the_label_and_ends_at_once()
    {
        label.Text = "Old line";

        var scroll = owner.StartRoutine(TextScroll.ScrollText(label, string.Empty));

        // The old text must go even though there is no character to type, and no frame is needed
        // for it.
        Assert.Equal(string.Empty, label.Text);
        Assert.False(Running(scroll));
    }

    [Fact]
    public void A_coloured_line_types_through_its_tags_and_ends_as_written()
    {
        const string line = "Make a <color=aqua>proton</color>!";
        owner.StartRoutine(TextScroll.ScrollText(label, line));

        // Tag characters take their turns like the others, so the steps are counted from the full
        // length, at two frames each with two to spare. On the way the label holds half-written
        // tags, which must not raise an exception.
        game.Host.Step(line.Length * 2 + 2);

        Assert.Equal(line, label.Text);
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_stopped_line_stays_as_far_as_it_got()
    {
        var scroll = owner.StartRoutine(TextScroll.ScrollText(label, "abcdef"));
        game.Host.Step(4);
        var shown = label.Text;

        owner.StopRoutine(scroll);
        game.Host.Step(10);

        // The first character comes at the start and two more within four frames, one every two.
        // Stopping neither completes nor clears the line.
        Assert.Equal("abc", shown);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// Routines are started through a behaviour, so the panel needs one; it has no behaviour of its
    /// own to disturb the tests.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }
}
