using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Moves.Stuck;

/// <summary>
/// A board never leaves a player with moves on the counter and nothing to do. Each board that
/// comes to rest (unpaused, moves left, no lesson running) is asked once whether it offers a
/// move: a triple, a swap or a turn that makes one, or an anti-quark that can be dropped. When it
/// offers none, the player is told so and the quarks glide to new places that offer one, drawn
/// from the game's random numbers, for no move; when no arrangement of them can, the level is
/// lost for that reason.
/// </summary>
public sealed class StuckBoard : Behaviour
{
    /// <summary>Seconds the quarks take to glide to their new places.</summary>
    public const float ShuffleTime = 0.45f;

    /// <summary>Seconds the notice stays before it fades, and the fade.</summary>
    public const float NoticeSeconds = 1.6f;
    public const float NoticeFade = 0.3f;

    public const string NoticeName = "Shuffle Notice";
    public const string NoticeKey = "board.shuffling";

    private GameObject? canvas;
    private bool asked;
    private int askedBoard;

    /// <summary>Boards met that offered no move, and of them the ones shuffled (for the level lab and the log).</summary>
    public int StuckBoards { get; private set; }

    public int Shuffles { get; private set; }

    /// <summary>The quarks are gliding to their new places.</summary>
    public bool Shuffling { get; private set; }

    public static void AddTo(LevelContext context)
    {
        var watch = context.World.CreateObject("Stuck Board").AddComponent<StuckBoard>();
        watch.canvas = context.Canvas;
    }

    protected override void Update()
    {
        if (TheLevel.Of(World).Board is not { } board || !Still(board))
        {
            return;
        }

        if (TheLevel.Of(World).Paused || TheLevel.Of(World).Score is not { } gm || gm.moveCount <= 0 || gm.LevelOver || gm.dragging)
        {
            return;
        }

        // Asked once for each board: a board changes only through pieces moving, coming or going,
        // or an anti-quark arriving, and then it is another board.
        var now = Signature(board);
        if (asked && now == askedBoard)
        {
            return;
        }

        // A lesson sets out its own board and refills; the rule starts once it has handed over.
        // (Looked for only when the board is new to the rule: the search walks the whole scene.)
        if (World.FindObjectOfType<Lesson>() is not null)
        {
            return;
        }

        asked = true;
        askedBoard = now;
        Ask(board, gm);
    }

    /// <summary>Which pieces stand on which cells, and how many anti-quarks wait: what decides whether the board offers a move.</summary>
    private static int Signature(QuarkManager board)
    {
        var hash = new HashCode();
        hash.Add(board.antiCount);
        var pieces = board.quarks;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].GetComponent<Quark>() is { } piece)
            {
                hash.Add(pieces[i]);
                hash.Add(piece.q);
                hash.Add(piece.r);
            }
        }

        return hash.ToHashCode();
    }

    /// <summary>
    /// Nothing moving, queued or waiting on the board, every piece at rest on its cell, and no dead
    /// cell on the bottom row: it falls off on the next frame, and the board it leaves is another.
    /// </summary>
    public static bool Still(QuarkManager board)
    {
        if (!board.BoardReady || board.BoardBusy || board.toCheck.Count > 0 || board.toSwap.Count > 0 || board.LateSelectionsWaiting > 0 || board.FallsRunning())
        {
            return false;
        }

        // Asked every frame: a plain loop, which allocates nothing.
        var bottom = (board.levelData?.gridHeight ?? 0) - 1;
        var pieces = board.quarks;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (!board.IsAtRest(pieces[i]) || pieces[i].GetComponent<Quark>() is { colorName: eColor.electron } dead && dead.r == bottom)
            {
                return false;
            }
        }

        return true;
    }

    private void Ask(QuarkManager board, GameManager gm)
    {
        var picture = BoardPicture.Of(board);
        if (MoveSearch.OffersBoardMove(picture) || MoveSearch.FirstAntiDrop(board, picture) is not null)
        {
            return;
        }

        StuckBoards++;
        var arrangement = BoardShuffle.Find(picture, board.Random);
        if (arrangement is null)
        {
            Log.Info($"No moves possible: no arrangement of the {picture.Cells.Values.Count(MoveSearch.IsQuark)} quarks on the board offers a move, with {gm.moveCount} moves left");
            gm.Lose(LossReason.NoMovesPossible);
            return;
        }

        Shuffles++;
        Log.Info($"No moves left: shuffling the {picture.Cells.Values.Count(MoveSearch.IsQuark)} quarks on the board ({gm.moveCount} moves left)");
        ShowNotice();
        StartRoutine(Glide(board, arrangement));
    }

    /// <summary>
    /// Each quark takes its new cell at once and glides there. The board is held meanwhile as a
    /// removal holds it, so no selection, swap, turn or meson takes a piece on its way. The gliding
    /// quarks are lifted over the board, symbols and all: they cross the dead cells and resting
    /// quarks between their old and new cells, and would slip under them, letters showing through.
    /// </summary>
    private IEnumerator Glide(QuarkManager board, SortedDictionary<Point, Quark> arrangement)
    {
        board.Removal.Hold();
        Shuffling = true;
        var moving = new List<(Quark Piece, Vector2 From, Vector2 To)>();
        var raised = new List<RaisedPiece>();
        foreach (var (cell, piece) in arrangement)
        {
            if (piece.Cell != cell)
            {
                moving.Add((piece, new Vector2(piece.GameObject.Position.X, piece.GameObject.Position.Y), HexGrid.CellPosition(cell)));
                raised.Add(new RaisedPiece(piece.GameObject));
                piece.q = cell.q;
                piece.r = cell.r;
            }
        }

        var glide = new Tween(ShuffleTime, TweenEnd.EndOnArrival, t =>
        {
            foreach (var (piece, from, to) in moving)
            {
                if (!piece.GameObject.IsBeingDestroyed && !piece.GameObject.IsDestroyed)
                {
                    piece.GameObject.Position = new Vector3(Vector2.Lerp(from, to, t), 0f);
                }
            }
        });
        while (glide.Step(Time))
        {
            yield return Wait.EndOfFrame;
        }

        foreach (var (piece, _, _) in moving)
        {
            if (!piece.GameObject.IsBeingDestroyed && !piece.GameObject.IsDestroyed)
            {
                piece.SetPosition();
            }
        }

        foreach (var piece in raised)
        {
            piece.PutBack();
        }

        Shuffling = false;
        board.Removal.LetGo(); // the board is let go on its next frame, as after a removal
    }

    /// <summary>"No moves left: shuffling" over the board, until it fades.</summary>
    private void ShowNotice()
    {
        if (canvas is null || canvas.IsDestroyed)
        {
            Log.Error("The stuck board has no level canvas to show its notice on");
            return;
        }

        var panel = LevelScreen.Element(World, NoticeName, canvas);
        panel.GetComponent<RectTransform>()!.At(PanelKit.Centre, new Vector2(0f, 60f), new Vector2(900f, 170f));
        var back = panel.AddComponent<Image>();
        back.Sprite = Content.GamePictures.Panel;
        back.Color = LevelScreen.PanelTint;
        back.RaycastTarget = false;
        var label = PanelKit.Localized(World, "Text", panel, NoticeKey, 60f);
        label.Rect.Stretch(20f);
        label.BestFit = true;
        StartRoutine(Fade(panel, back, label));
    }

    private IEnumerator Fade(GameObject panel, Image back, Label label)
    {
        yield return Wait.Seconds(NoticeSeconds);
        var backColour = back.Color;
        var textColour = label.Color;
        var fade = new Tween(NoticeFade, TweenEnd.EndOnArrival, t =>
        {
            back.Color = backColour with { A = backColour.A * (1f - t) };
            label.Color = textColour with { A = textColour.A * (1f - t) };
        });
        while (fade.Step(Time))
        {
            yield return Wait.EndOfFrame;
        }

        World.Destroy(panel);
    }
}
