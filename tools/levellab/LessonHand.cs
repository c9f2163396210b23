using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.LevelLab;

/// <summary>
/// What a player does while a lesson runs: reads each line on, and makes the move the lesson asks
/// for: the triple it raises (the lab's player picks among the pieces that answer the pointer), a
/// press on the Swap button and the swap of the two pieces it raises, the objective panel it
/// points at, the anti-quark it brings. Whatever else the board offers is the player's own move.
/// </summary>
public sealed class LessonHand
{
    /// <summary>Presses on the dialog box after which a lesson that still waits is given up.</summary>
    public const int MostReads = 300;

    private int reads;
    private bool swapped;

    private static readonly bool Trace = Environment.GetEnvironmentVariable("LEVELLAB_TRACE") == "1";

    public bool Act(LabGame game, Lesson lesson, ILabPlayer player)
    {
        if (Trace)
        {
            var text = game.World.Find(LessonView.TextName)?.GetComponent<Hexaquark.Engine.UI.Label>()?.Text ?? "";
            Console.Error.WriteLine($"{game.World.Time.FrameCount} {lesson.GetType().Name} typing={lesson.Typing} holds={lesson.HoldsBoard} mode={ModeSelector.CurrentMode} responding={game.Picture().Cells.Count} '{text[..Math.Min(60, text.Length)]}'");
        }

        if (reads > MostReads)
        {
            return false;
        }

        if (game.World.FindObjectsOfType<ShowInfo>().Any(p => p.showing))
        {
            game.Host.PressKey(Key.Escape);
            game.Host.Step();
            return true;
        }

        switch (lesson)
        {
            case TutorialLevel1 { instructingSwapClick: true } when ModeSelector.CurrentMode != LevelSceneSettings.ModeSwap:
                return game.Press(LevelScene.SwapButtonName);
            case TutorialLevel1 { instructingSwapMechanic: true } when !swapped && SwapOfTheRaisedPair(game):
                swapped = true; // the lesson says so a moment after the exchange: once is the move it asked for
                return true;
            case TutorialLevel1 { last: true } when ModeSelector.CurrentMode == LevelSceneSettings.ModeSwap:
                return game.Press(LevelScene.SelectButtonName);
            case TutorialLevel3 { matching: true }:
                // The lesson points at the objectives' panels: the first one's key opens it.
                game.Host.PressKey(Key.D1);
                game.Host.Step();
                return true;
        }

        if (lesson.HoldsBoard)
        {
            return Read(game);
        }

        if (MoveSearch.FirstAntiDrop(game.Board, game.Picture()) is { } drop)
        {
            game.DropAnti(drop.Anti, drop.Target);
            return true;
        }

        return player.Move(game) || Read(game);
    }

    private bool Read(LabGame game)
    {
        reads++;
        game.Host.StepSeconds(0.1);
        game.ReadOn();
        return true;
    }

    /// <summary>The two pieces a swap lesson raises, exchanged by a drag in swap mode.</summary>
    private static bool SwapOfTheRaisedPair(LabGame game)
    {
        var pieces = game.Picture().Cells.Values.ToList();
        if (pieces.Count != 2 || !QuarkManager.AreNeighbors(pieces[0], pieces[1], pieces[0]))
        {
            return false;
        }

        if (ModeSelector.CurrentMode != LevelSceneSettings.ModeSwap)
        {
            game.Press(LevelScene.SwapButtonName);
        }

        game.SwapInMode(pieces[0], pieces[1]);
        return true;
    }
}
