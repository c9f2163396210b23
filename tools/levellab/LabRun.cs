using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.LevelLab;

/// <summary>How one game of the lab ended.</summary>
public sealed record GameResult(
    string Level,
    string Player,
    ulong Seed,
    bool Won,
    int Stars,
    int MovesLeft,
    int Score,
    int StuckBoards,
    int Shuffles,
    IReadOnlyList<string> ShortObjectives,
    string? Stall,
    int Errors,
    long Frames)
{
    /// <summary>The frame on which the first stuck board was met, if one was.</summary>
    public long? StuckFrame { get; init; }

    /// <summary>The frame on which a waiting player saw the hint for a turn or an anti-quark (LEVELLAB_HINTS=1).</summary>
    public long? HintFrame { get; init; }
}

/// <summary>
/// Plays one level with one player and one seed to its end: it reads a lesson's lines on and does
/// what the lesson asks, lets the player move whenever the board is at rest, and after a win waits
/// for the win panel to count the moves into points and save the stars.
/// </summary>
public static class LabRun
{
    /// <summary>Frames (at 60 a second) after which a game that has not ended is given up.</summary>
    public const int MostFrames = 60 * 60 * 20;

    /// <summary>Frames of a board at rest with no move by the player before the game is given up.</summary>
    public const int MostIdleFrames = 60 * 20;

    /// <summary>LEVELLAB_HINTS=1: before the first turn or anti-quark the hint would show, the player waits for the hint (to record it for the window).</summary>
    private static readonly bool HintWatch = Environment.GetEnvironmentVariable("LEVELLAB_HINTS") == "1";

    public static GameResult Play(IAssetSource assets, string level, ulong seed, Func<ulong, ILabPlayer> makePlayer, InputRecording? recording = null)
    {
        var game = new LabGame(assets, level, seed);
        game.Host.Recording = recording;
        var player = makePlayer(seed);
        if (!game.Start())
        {
            return Ended(game, player, seed, "the level did not start", 0);
        }

        var idle = 0;
        var lessons = new LessonHand();
        var shownHints = new HashSet<Hexaquark.Game.Moves.Hints.HintKind>();
        long? hintFrame = null;
        while (game.World.Time.FrameCount < MostFrames)
        {
            var gm = game.Manager;
            if (gm.levelWon)
            {
                // The win panel is about to count the moves left into points: they are read first.
                var movesLeft = gm.moveCount;
                game.Host.StepUntil(() => game.StarsWon is not null, 60 * 30);
                return Ended(game, player, seed, game.StarsWon is null ? "the win panel saved no stars" : null, movesLeft, hintFrame);
            }

            if (gm.levelFailed)
            {
                return Ended(game, player, seed, null, gm.moveCount, hintFrame);
            }

            if (gm.WinStarted || (TheLevel.Of(game.World).Paused && game.Lesson is null) || !game.Still())
            {
                game.Host.Step();
                continue;
            }

            if (HintWatch && game.Lesson is null && Hexaquark.Game.Moves.Hints.HintFinder.Find(game.Board, game.Objectives) is { Kind: not Hexaquark.Game.Moves.Hints.HintKind.Triple and not Hexaquark.Game.Moves.Hints.HintKind.Swap } hint && shownHints.Add(hint.Kind))
            {
                // A player who waits: the hint for a turn or an anti-quark comes after eight idle seconds.
                game.Host.StepSeconds(Hexaquark.Game.Moves.Hints.StuckHint.IdleSeconds + 1);
                hintFrame ??= game.World.Time.FrameCount;
                Console.Error.WriteLine($"{level} seed {seed}: the {hint.Kind} hint shows on frame {game.World.Time.FrameCount}");
            }

            var moved = game.Lesson is { } lesson ? lessons.Act(game, lesson, player) : player.Move(game);
            if (moved)
            {
                idle = 0;
                continue;
            }

            game.Host.Step();
            if (idle == 0 && Environment.GetEnvironmentVariable("LEVELLAB_TRACE") == "1")
            {
                Console.Error.WriteLine($"{game.World.Time.FrameCount}: no move; paused {TheLevel.Of(game.World).Paused}, lesson {game.Lesson?.GetType().Name}, pieces {string.Join(" ", game.Board.quarks.Select(q => q.GetComponent<Quark>()!.ToString()))}");
            }

            if (++idle > MostIdleFrames)
            {
                return Ended(game, player, seed, game.Lesson is null ? "no move the player makes" : "the lesson waits", game.Manager.moveCount, hintFrame);
            }
        }

        return Ended(game, player, seed, "time up", TheLevel.Of(game.World).Score?.moveCount ?? 0, hintFrame);
    }

    private static GameResult Ended(LabGame game, ILabPlayer player, ulong seed, string? stall, int movesLeft, long? hintFrame = null)
    {
        var gm = TheLevel.Of(game.World).Score;
        var won = gm is { levelWon: true } && stall is null;
        var om = TheLevel.Of(game.World).Objectives;
        var shortOnes = new List<string>();
        if (!won && om is not null)
        {
            for (var g = 0; g < 3; g++)
            {
                if (om.GoalOf(g) != ObjectiveManager.NoGoal && om.CountOf(g) < om.GoalOf(g) && ObjectiveOf(game, g) is { } name)
                {
                    shortOnes.Add(name);
                }
            }

            if (gm is { scoreObjective: not GameManager.NoScoreObjective } && gm.score < gm.scoreObjective)
            {
                shortOnes.Add("score");
            }
        }

        var stuck = game.Stuck;
        return new GameResult(
            game.Level,
            player.Name,
            seed,
            won,
            won ? game.StarsWon ?? 0 : 0,
            movesLeft,
            gm?.score ?? 0,
            stuck?.StuckBoards ?? 0,
            stuck?.Shuffles ?? 0,
            shortOnes,
            stall,
            game.Errors,
            game.World.Time.FrameCount)
        { StuckFrame = game.FirstStuckFrame, HintFrame = hintFrame };
    }

    private static string? ObjectiveOf(LabGame game, int g) =>
        game.Board.levelData is { } level && g < level.objectives.Count ? level.objectives[g].ToString() : null;
}
