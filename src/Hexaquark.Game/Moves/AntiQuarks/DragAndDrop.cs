using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves.AntiQuarks;

/// <summary>
/// Holding an anti-quark: pressed in its slot it shrinks and rides at the pointer's tip; let go
/// over a quark of its colour it forms a meson, anywhere else it goes back to its slot. A mouse
/// hides nothing under it, so the piece rides where the pointer points (a finger's offset would
/// put it, and its drop, on the cell above the one pointed at).
/// </summary>
public class DragAndDrop : Behaviour
{
    public const float RestScale = 0.15f;
    public const float HeldScale = 0.13f;

    public bool dragging;

    /// <summary>The keys carry it on the board's cursor (the pointer does not drag it then).</summary>
    public bool carriedByKeys;

    /// <summary>Held, by the pointer or by the keys: the board shows what a drop would do.</summary>
    public bool Held => dragging || carriedByKeys;
    public float distance;
    public float x = 4.13f;
    public float y = 1.767f;
    public Picture? antiTopSprite;
    public Picture? antiSprite;

    /// <summary>The last press was taken: the board was still and the game not paused.</summary>
    private bool pressAccepted;

    private AntiQuark? anti;

    public AntiQuark? Anti => anti ??= GameObject.GetComponentInChildren<AntiQuark>();

    protected override void Start() => SetPosition();

    /// <summary>Puts the anti-quark on its slot.</summary>
    public void SetPosition() => GameObject.Position = new Vector3(x, y, 0f);

    protected override void Update()
    {
        if (!dragging || Camera.Main(World) is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        var p = ray.GetPoint(distance);
        GameObject.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The pointer went down on the anti-quark.</summary>
    public void Press()
    {
        pressAccepted = false;
        if (TheLevel.Of(World).Board is not { } board || board.processing || TheLevel.Of(World).Paused || Anti is null or { used: true })
        {
            return;
        }

        if (Camera.Main(World) is { } camera)
        {
            distance = Vector3.Distance(GameObject.Position, camera.GameObject.Position);
        }

        pressAccepted = true;
        dragging = true;
        if (TheLevel.Of(World).Score is { } gm)
        {
            gm.dragging = true;
        }

        if (GameObject.ChildCount > 1)
        {
            GameObject.GetChild(1).LocalPosition = Vector3.Zero;
        }

        // A pulse still running would put the resting size back over the held one.
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger("Idle");
            animator.Enabled = false;
        }

        GameObject.LocalScale = new Vector3(HeldScale);
        SetPicture(antiSprite);
    }

    /// <summary>
    /// The pointer went up after a press on the anti-quark: a meson where it was dropped, or back
    /// to its slot. A drop while the board removes pieces or the game is paused, or after a press
    /// that was not taken, always goes back.
    /// </summary>
    public void Release()
    {
        var accepted = pressAccepted;
        pressAccepted = false;
        dragging = false;
        carriedByKeys = false;
        if (TheLevel.Of(World).Score is { } gm)
        {
            gm.dragging = false;
        }

        if (Anti is not { } anti || anti.used)
        {
            return;
        }

        var board = TheLevel.Of(World).Board;
        if (accepted && board is { processing: false } && !TheLevel.Of(World).Paused && anti.Activate())
        {
            return;
        }

        ReturnToSlot();
    }

    private void ReturnToSlot()
    {
        Log.Info("Returned to position");
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger("Idle");
        }

        GameObject.LocalScale = new Vector3(RestScale);
        SetPicture(antiTopSprite);
        if (GameObject.ChildCount > 1)
        {
            GameObject.GetChild(1).LocalPosition = AntiQuark.SymbolRest;
        }

        SetPosition();
    }

    private void SetPicture(Picture? picture)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Sprite = picture;
        }
    }
}
