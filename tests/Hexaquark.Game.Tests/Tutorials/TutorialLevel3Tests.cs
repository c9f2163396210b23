using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Tutorials;

/// <summary>The third lesson: its lines, the pointer to the objective panels, a panel opened and closed, the closing lines.</summary>
public sealed class TutorialLevel3Tests
{
    private static TutorialLevel3 Lesson(GameHarness game) => (TutorialLevel3)game.Lesson()!;

    private static bool ChildShown(GameHarness game, int k) => game.Lesson()!.GameObject.GetChild(k).ActiveSelf;

    private static ShowInfo Info(GameHarness game, int n) =>
        game.World.FindObjectsOfType<ShowInfo>().Single(p => p.GameObject.Name == "Info Panel " + n);

    [Fact]
    public void Level_0003_played_as_its_lesson_teaches_goes_on_into_ordinary_play()
    {
        var game = GameHarness.Level("0003");
        var lesson = Lesson(game);
        Assert.True(ChildShown(game, 0));
        Assert.False(ChildShown(game, 2));

        // The last instruction line stays while the lesson already points to the panels.
        game.ReadUntil(() => lesson.matching);
        game.Host.Step();
        Assert.True(ChildShown(game, 0), "the last line stays in its box, not written across the star bar and the title");
        Assert.True(ChildShown(game, 2));
        Assert.True(ChildShown(game, 1));
        // The level's title stands under the line: the box covers it, so the two are never read across each other.
        var box = game.World.Find(LessonView.DialogBoxName)!.GetComponent<Hexaquark.Engine.UI.RectTransform>()!.ScreenRect;
        var title = game.World.Find(UILevelNumbers.TitleName)!.GetComponent<Hexaquark.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.True(title.Overlaps(box) && box.Contains(title.Center), $"the title {title} stands under the box {box}");
        game.Host.StepSeconds(3.0);
        Assert.Equal(GoOnWords.Fill(lesson.instructionDialogByLanguage[^1].For("en"), game.World), game.DialogText());
        Assert.True(PauseMenu.GameIsPaused);

        // A press with no panel open does nothing more than leave the pointer state.
        game.ReadOn();
        Assert.False(lesson.matching);
        game.ReadOn();
        Assert.False(lesson.last);
        Assert.Equal(-1, lesson.i);

        // The player opens the first objective's panel where the lesson points, and closes it.
        game.Host.ClickUi(game.World.Find("Objective Panel 1")!);
        Assert.True(Info(game, 1).showing);
        game.Host.StepSeconds(0.3);
        Assert.False(ChildShown(game, 0));
        game.Host.ClickUi(game.World.Find("Info Panel 1")!.FindPath("Card/Face/" + InfoPanels.CloseButtonName)!);
        Assert.False(Info(game, 1).showing);
        Assert.False(PauseMenu.GameIsPaused);

        // Half a second on, the closing lines with the board held.
        game.Host.StepSeconds(TutorialLevel3.ClosingDelay + 0.05);
        Assert.True(lesson.last);
        Assert.True(ChildShown(game, 0));
        Assert.True(PauseMenu.GameIsPaused);
        game.ReadUntil(() => game.Lesson() is null);
        Assert.False(PauseMenu.GameIsPaused);
        game.AssertBoardHandedBack();

        var moves = GameManager.gm!.moveCount;
        game.DragTriple(game.AnyColourNeutralTriple());
        game.Settle();
        Assert.Equal(moves - 1, GameManager.gm.moveCount);
        Assert.Empty(game.World.Exceptions);
    }
}
