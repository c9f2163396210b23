/*
 * Plays level 0021 through its spin lesson, where progress depends on the score reached. The first
 * test drags the two triples the lesson raises, reading the lines before, between and after them,
 * and ends in ordinary play. The second sets the score directly to pin down the value that moves
 * the lesson on from its first prompt.
 */
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The spin lesson: a Delta⁺ (1232), the lines on spin, a proton (2170), the closing lines.</summary>
public sealed class TutorialLevelSpinTests
{
    [Fact]
    public void Level_0021_played_as_its_lesson_teaches_goes_on_into_ordinary_play()
    {
        var game = GameHarness.Level("0021");
        var lesson = (TutorialLevelSpin)game.Lesson()!;

        game.ReadUntil(() => game.Raised().Count == 3);
        // Tuples sort by q and then r, so the check does not depend on the order in which the
        // pieces are raised.
        Assert.Equal(new[] { (2, 3), (3, 3), (4, 3) }, game.Raised().Select(p => (p.q, p.r)).OrderBy(c => c));
        Assert.Equal(game.Raised(), game.Responding());
        // Three spins of 0.5 add up to 1.5, the spin of a Delta.
        Assert.All(game.Raised(), p => Assert.Equal(0.5f, p.spin));
        game.Host.Step();
        Assert.False(PauseMenu.GameIsPaused);
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.Equal(TutorialLevelSpin.FirstScore, GameManager.gm!.score);
        Assert.Equal(1, lesson.i);
        Assert.True(PauseMenu.GameIsPaused);

        game.ReadUntil(() => lesson.matching2);
        game.Host.Step();
        Assert.False(PauseMenu.GameIsPaused);
        Assert.Equal(new[] { (0, 2), (0, 3), (0, 4) }, game.Raised().Select(p => (p.q, p.r)).OrderBy(c => c));
        // At least one spin must point the other way here, unlike the first triple, where all
        // three were 0.5.
        Assert.Contains(game.Raised(), p => p.spin < 0);
        game.DragTriple(game.Raised());
        game.Settle();
        Assert.Equal(TutorialLevelSpin.SecondScore, GameManager.gm.score);
        Assert.True(PauseMenu.GameIsPaused);

        game.ReadUntil(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_lesson_waits_for_exactly_1232_after_its_first_prompt()
    {
        var game = GameHarness.Level("0021");
        var lesson = (TutorialLevelSpin)game.Lesson()!;
        game.ReadUntil(() => game.Raised().Count == 3);
        game.ReadOn();
        Assert.True(lesson.instructing);
        // One point short, 1231 leaves the lesson at index 0 even after three frames, while 1232
        // moves it to 1 and pauses within one.
        GameManager.gm!.score = 1231;
        game.Host.Step(3);
        Assert.Equal(0, lesson.i);
        Assert.False(PauseMenu.GameIsPaused);
        GameManager.gm.score = 1232;
        game.Host.Step();
        Assert.Equal(1, lesson.i);
        Assert.True(PauseMenu.GameIsPaused);
    }
}
