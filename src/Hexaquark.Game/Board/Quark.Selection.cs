using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Board;

/// <summary>
/// The pointer on a piece: dragging over pieces builds the selection (select mode) or the pair
/// (swap mode); releasing the pointer hands the selection to the match check or exchanges the pair.
/// </summary>
public partial class Quark
{
    private const float HighlightAlpha = 0.5f;

    private SpriteRenderer? pieceSprite;

    /// <summary>Highlight display and release detection.</summary>
    protected override void Update()
    {
        pieceSprite ??= GetComponent<SpriteRenderer>();
        if (pieceSprite is not null)
        {
            pieceSprite.Color = pieceSprite.Color.WithAlpha(highlight ? HighlightAlpha : 1f);
        }

        // Every piece sees the release; the first one handles the lists, the others find them empty.
        if (Input.PointerReleased)
        {
            ClearHighlighted();
        }
    }

    /// <summary>Joining the selection or pair, every frame while the pointer is over this piece.</summary>
    protected override void OnPointerOver()
    {
        var board = QuarkManager.qm;
        if (board is null || !Input.PointerHeld || board.processing || PauseMenu.GameIsPaused
            || GameManager.gm is { dragging: true } || board.Rotation.HoldsPointer || board.IsTurning(GameObject))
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

        var mode = ModeSelector.CurrentMode;
        if (mode == LevelSceneSettings.ModeSelect && board.toCheck.Count <= 2 && Join(board.toCheck))
        {
            PlaySelectSound(board.toCheck.Count switch { 1 => select1, 2 => select2, _ => select3 });
        }
        else if (mode == LevelSceneSettings.ModeSwap && board.toSwap.Count <= 1 && Join(board.toSwap))
        {
            // The second piece closes a pair as the third closes a selection, so it sounds the same.
            PlaySelectSound(board.toSwap.Count == 1 ? select1 : select3);
        }
    }

    /// <summary>
    /// Moving back over an earlier piece drops the last one: one piece a frame until this piece is
    /// the last again.
    /// </summary>
    private void StepBack(List<GameObject> members)
    {
        var index = members.IndexOf(GameObject);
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
        highlight = true;
        if (members.Contains(GameObject))
        {
            return false;
        }

        members.Add(GameObject);
        return true;
    }

    private void PlaySelectSound(AudioClip? clip) => quarkSource?.PlayOneShot(clip);

    /// <summary>The release: a selection goes to the match check, a touching pair is exchanged.</summary>
    private void ClearHighlighted()
    {
        var board = QuarkManager.qm;
        if (board is null)
        {
            return;
        }

        Unhighlight(board.toCheck);
        Unhighlight(board.toSwap);

        // A finger that pressed a mode button, gathered pieces and came back to let go on the
        // button has switched the mode before this release: what it gathered in the other mode is
        // dropped, or it would block and then replace the next gesture of that mode.
        if (ModeSelector.CurrentMode == LevelSceneSettings.ModeSelect)
        {
            board.toSwap = new List<GameObject>();
            board.CheckQuarks();
            return;
        }

        board.toCheck = new List<GameObject>();
        if (board.toSwap.Count == 2)
        {
            board.SwapOnRelease(this, board.toSwap[0], board.toSwap[1]);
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
}
