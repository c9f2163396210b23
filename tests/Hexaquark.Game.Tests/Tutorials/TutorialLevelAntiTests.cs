/*
 * Plays level 0007, where the lesson stays silent until a match brings the score to one of its
 * start values, then brings in an anti-quark, explains it, and speaks again once a meson has been
 * made. The tests follow that order with a GameHarness, and also take the way round it, where the
 * start score is missed and an anti-quark spawned by the test brings the meson's lines. A last
 * test reads the lesson's texts without playing.
 */
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tests.Moves;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The anti-quark lesson of level 0007, played as a newcomer would.</summary>
public sealed class TutorialLevelAntiTests
{
    /// <summary>
    /// A missing dialog box counts as not shown, because null is not equal to true.
    /// </summary>
    private static bool BoxShown(GameHarness game) => game.World.Find(LessonView.DialogBoxName)?.ActiveInHierarchy == true;

    /// <summary>
    /// Fails unless exactly one anti-quark is on the board, so it is a check as well as a lookup.
    /// </summary>
    private static DragAndDrop TheAntiQuark(GameHarness game) => Assert.Single(game.World.FindObjectsOfType<DragAndDrop>());

    /// <summary>The first match of the level, whatever the board: a triple with the first red quark found.</summary>
    private static void FirstMatch(GameHarness game)
    {
        var red = game.Pieces.First(p => p.colorName == eColor.red && game.Board.IsAtRest(p.GameObject));
        game.DragTriple(game.ColourNeutralTriple(red));
        game.Settle();
        // One more frame after settling lets the lesson see the new score and react to it.
        game.Host.Step();
    }

    [Fact]
    public void The_lesson_waits_for_the_first_match_then_brings_one_anti_quark_explains_it_and_then_the_meson()
    {
        var game = GameHarness.Level("0007");
        var lesson = Assert.IsType<TutorialLevelAnti>(game.Lesson());
        Assert.False(PauseMenu.GameIsPaused);
        Assert.False(BoxShown(game));

        FirstMatch(game);
        Assert.Contains(GameManager.gm!.score, TutorialLevelAnti.StartScores);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.True(BoxShown(game));
        var anti = TheAntiQuark(game);
        Assert.Equal("MoreFront", anti.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(1, game.Board.antiCount);
        var welcome = lesson.welcomeDialogByLanguage[0].For("en");
        // Five seconds without a press: the line must neither change nor advance, and the start
        // score, which still stands, must not bring a second anti-quark.
        game.Host.StepSeconds(5.0);
        Assert.Equal(welcome, game.DialogText());
        Assert.Single(game.World.FindObjectsOfType<DragAndDrop>()); // however long the start score lasts

        // While the lines are read the anti-quark cannot be taken.
        game.Grab(anti);
        Assert.False(anti.dragging);
        game.Lift();

        game.ReadUntil(() => lesson.instructing);
        Assert.Equal(Lesson.InstructionColor, game.World.Find(LessonView.TextName)!.GetComponent<Hexaquark.Engine.UI.Label>()!.Color);
        game.ReadUntil(() => !lesson.instructing);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.False(BoxShown(game));
        // Back on its ordinary layer from MoreFront, where it was raised for the explanation.
        Assert.Equal(AntiQuarkTemplates.Layer, anti.GetComponent<SpriteRenderer>()!.SortingLayerName);

        // The meson: its lines wait, the board held, until its row has gone.
        var partner = game.Pieces.First(p => p.colorName == anti.Anti().matchingColor && game.Board.CanTakeForMeson(p.GameObject));
        game.DropOn(anti, partner.q, partner.r);
        Assert.True(anti.Anti().used);
        game.Host.Step();
        Assert.True(PauseMenu.GameIsPaused);
        Assert.True(game.Board.processing);
        // The board is already held but no line is open yet: the index stays at -1 while the board
        // is processing and becomes 0 only when that is over.
        Assert.Equal(-1, lesson.i);
        Assert.True(game.Host.StepUntil(() => lesson.i == 0, 300));
        Assert.False(game.Board.processing);
        Assert.True(BoxShown(game));
        game.Host.StepSeconds(5.0);
        Assert.Equal(lesson.matchDialogByLanguage[0].For("en"), game.DialogText());

        game.ReadUntil(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();
        Assert.Empty(game.Errors());
        Assert.Empty(game.World.Exceptions);
    }

    /// <summary>
    /// The meson's lines must not depend on the lesson's own anti-quark. Here the score is set past
    /// the start, the lesson stays quiet, and a spawned anti-quark is used instead.
    /// </summary>
    [Fact]
    public void An_anti_quark_of_the_levels_own_rolls_used_later_still_brings_the_mesons_lines()
    {
        var game = GameHarness.Level("0007");
        var lesson = Assert.IsType<TutorialLevelAnti>(game.Lesson());

        // The start score was passed by without the lesson seeing it.
        GameManager.gm!.score = 3200;
        game.Host.Step();
        Assert.False(PauseMenu.GameIsPaused);
        var anti = game.Spawn(2);
        // A red piece is the partner that fits the anti-quark spawned above.
        var partner = game.Pieces.First(p => p.colorName == eColor.red && game.Board.CanTakeForMeson(p.GameObject));
        game.DropOn(anti, partner.q, partner.r);

        Assert.True(game.Host.StepUntil(() => BoxShown(game), 300));
        Assert.True(lesson.antiTriggered);
        Assert.True(PauseMenu.GameIsPaused);
        game.ReadUntil(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        // This flag is still true because the branch that brings the lesson's own anti-quark has
        // not run.
        Assert.True(lesson.firstfirst, "the lesson's own anti-quark never came");
    }

    [Fact]
    public void Its_lines_are_there_in_every_language()
    {
        var dialogs = LessonDialogs.Load(GameHarness.Shipped, nameof(TutorialLevelAnti), new Log());
        foreach (var field in new[] { "welcomeDialogByLanguage", "instructionDialogByLanguage", "matchDialogByLanguage" })
        {
            var lines = dialogs.Sequence(field);
            // Without this check a missing or empty sequence would pass, since a check over no
            // lines holds trivially.
            Assert.NotEmpty(lines);
            // Each line is asked for in five languages, and a blank text fails just as a missing
            // one does.
            Assert.All(lines, l => Assert.All(new[] { l.For("en"), l.For("fr"), l.For("de"), l.For("it"), l.For("es") }, t => Assert.False(string.IsNullOrWhiteSpace(t))));
        }
    }
}
