using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// Keeps an end panel's buttons from being pressed before the player has seen the panel: they
/// take no press, by key, pad or mouse, until the panel has come to rest in the middle of the
/// screen and <see cref="Settle"/> seconds of real time have passed since. A press before then is
/// dropped, not kept for later.
/// <para>
/// Why a time and not "every key released and pressed again": keys come as presses only, and a
/// player who chooses cells with Space as the last move runs out presses Space again and again;
/// each of those presses is a fresh one, so waiting for a fresh press would let the very next
/// one through, the one that never meant the panel. What stops it is the time to see the panel.
/// The clock is the real one, so that a slowed or stopped game clock neither stretches nor
/// shortens the wait. A mouse button held down while the guard was closed does not click when
/// it is let go after: only a press that starts once the guard is open reaches a button.
/// </para>
/// </summary>
public sealed class EndPanelGuard : Behaviour
{
    /// <summary>Seconds of real time the panel stands still in view before its buttons take a press.</summary>
    public const float Settle = 0.35f;

    /// <summary>Where the shown panel rests: the middle of its canvas.</summary>
    public static readonly Vector2 RestPosition = Vector2.Zero;

    private RectTransform? rect;
    private float still;
    private bool staleHold;

    /// <summary>The panel has stood in view long enough: its buttons take presses.</summary>
    public bool Open { get; private set; }

    /// <summary>A press reaches the panel's buttons now: the guard is open and the pointer, if down, went down after it opened.</summary>
    public bool TakesPresses => Open && !staleHold;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        // Pointer presses reach buttons before this runs in a frame: a release in this frame was
        // judged with the hold as it stood, and only then is the hold forgotten.
        var pointerHeld = Input.PointerHeld;
        if (!pointerHeld)
        {
            staleHold = false;
        }
        else if (!Open)
        {
            staleHold = true;
        }

        if (rect is null || rect.AnchoredPosition != RestPosition)
        {
            // Still sliding, or away: the wait starts again when it comes to rest.
            still = 0f;
            Open = false;
            return;
        }

        still += World.Time.UnscaledDeltaTime;
        Open = still >= Settle;
    }
}
