using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>
/// A piece's part in the player's gestures: dragging over pieces builds the selection (select
/// mode) or the pair (swap mode), releasing the pointer hands the selection to the match check or
/// exchanges the pair, and the keys can do the same piece by piece.
/// </summary>
public sealed class PieceSelection
{
    private readonly Quark piece;

    public PieceSelection(Quark piece) => this.piece = piece;

    private const float HighlightAlpha = 0.5f;

    private SpriteRenderer? pieceSprite;

    /// <summary>Highlight display and release detection.</summary>
    public void Update()
    {
        pieceSprite ??= piece.GetComponent<SpriteRenderer>();
        if (pieceSprite is not null)
        {
            pieceSprite.Color = pieceSprite.Color.WithAlpha(piece.highlight ? HighlightAlpha : 1f);
        }

        // Every piece sees the release; the first one handles the lists, the others find them empty.
        if (piece.Input.PointerReleased)
        {
            ClearHighlighted();
        }
    }

    /// <summary>Joining the selection or pair, every frame while the pointer is over this piece.</summary>
    public void OnPointerOver()
    {
        var board = TheLevel.Of(piece.World).Board;
        if (board is null || !piece.Input.PointerHeld || board.processing || TheLevel.Of(piece.World).Paused
            || TheLevel.Of(piece.World).Score is { dragging: true } || board.Rotation.HoldsPointer || board.IsTurning(piece.GameObject))
        {
            return;
        }

        JoinSelection(board);
    }

    /// <summary>This piece joins the selection or pair of the mode in force, or steps it back to this piece.</summary>
    private void JoinSelection(QuarkManager board)
    {
        StepBack(board.toCheck);
        StepBack(board.toSwap);

        var mode = TheLevel.Of(piece.World).PointerMode;
        if (mode == LevelSceneSettings.ModeSelect && board.toCheck.Count <= 2 && Join(board.toCheck))
        {
            PlaySelectSound(board.toCheck.Count switch { 1 => piece.select1, 2 => piece.select2, _ => piece.select3 });
        }
        else if (mode == LevelSceneSettings.ModeSwap && board.toSwap.Count <= 1 && Join(board.toSwap))
        {
            // The second piece closes a pair as the third closes a selection, so it sounds the same.
            PlaySelectSound(board.toSwap.Count == 1 ? piece.select1 : piece.select3);
        }
    }

    /// <summary>
    /// Moving back over an earlier piece drops the last one: one piece a frame until this piece is
    /// the last again.
    /// </summary>
    private void StepBack(List<GameObject> members)
    {
        var index = members.IndexOf(piece.GameObject);
        if (index < 0 || index == members.Count - 1)
        {
            return;
        }

        var last = members[^1];
        if (last.GetComponent<Quark>() is { } lastPiece)
        {
            lastPiece.highlight = false;
        }

        members.RemoveAt(members.Count - 1);
    }

    /// <summary>Highlights this piece and adds it to the list; true when it was not in it yet.</summary>
    private bool Join(List<GameObject> members)
    {
        piece.highlight = true;
        if (members.Contains(piece.GameObject))
        {
            return false;
        }

        members.Add(piece.GameObject);
        return true;
    }

    private void PlaySelectSound(AudioClip? clip) => piece.QuarkSource?.PlayOneShot(clip);

    /// <summary>The release: a selection goes to the match check, a touching pair is exchanged.</summary>
    private void ClearHighlighted()
    {
        var board = TheLevel.Of(piece.World).Board;
        if (board is null)
        {
            return;
        }

        Unhighlight(board.toCheck);
        Unhighlight(board.toSwap);

        // A finger that pressed a mode button, gathered pieces and came back to let go on the
        // button has switched the mode before this release: what it gathered in the other mode is
        // dropped, or it would block and then replace the next gesture of that mode.
        if (TheLevel.Of(piece.World).PointerMode == LevelSceneSettings.ModeSelect)
        {
            board.toSwap = new List<GameObject>();
            board.CheckQuarks();
            return;
        }

        board.toCheck = new List<GameObject>();
        if (board.toSwap.Count == 2)
        {
            board.SwapOnRelease(piece, board.toSwap[0], board.toSwap[1]);
        }

        board.toSwap = new List<GameObject>();
    }

    private static void Unhighlight(List<GameObject> members)
    {
        foreach (var member in members)
        {
            if (member.GetComponent<Quark>() is { } piece)
            {
                piece.highlight = false;
            }
        }
    }


    /// <summary>
    /// The piece joins the selection (or the pair in swap mode) as if the pointer had passed over
    /// it with the button down; the third piece of a selection, or the second of a pair, is let
    /// go at once. False when the board takes no piece now.
    /// </summary>
    public bool PressByKey()
    {
        var board = TheLevel.Of(piece.World).Board;
        if (board is null || board.processing || TheLevel.Of(piece.World).Paused || TheLevel.Of(piece.World).Score is { dragging: true }
            || board.Rotation.HoldsPointer || board.IsTurning(piece.GameObject) || !board.quarks.Contains(piece.GameObject)
            || piece.GetComponent<Collider>() is { Enabled: false })
        {
            // A piece the pointer cannot press, one a lesson keeps under its shade, is out of the keys' reach too.
            return false;
        }

        JoinSelection(board);
        var select = TheLevel.Of(piece.World).PointerMode == LevelSceneSettings.ModeSelect;
        if ((select && board.toCheck.Count == 3) || (!select && board.toSwap.Count == 2))
        {
            ClearHighlighted();
        }

        return true;
    }

    /// <summary>Drops the last piece of the selection or pair; false when both are empty.</summary>
    public static bool StepBackByKey(QuarkManager board)
    {
        foreach (var members in new[] { board.toCheck, board.toSwap })
        {
            if (members.Count > 0)
            {
                if (members[^1].GetComponent<Quark>() is { } last)
                {
                    last.highlight = false;
                }

                members.RemoveAt(members.Count - 1);
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets go of whatever the keys gathered, checking nothing (the mode changed under it).</summary>
    public static void DropSelection(QuarkManager board)
    {
        Unhighlight(board.toCheck);
        Unhighlight(board.toSwap);
        board.toCheck = new List<GameObject>();
        board.toSwap = new List<GameObject>();
    }
}
