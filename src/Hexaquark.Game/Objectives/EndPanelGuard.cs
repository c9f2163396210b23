using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// Keeps an end panel's buttons from being pressed before the player has seen the panel: they
/// take no press, by key, pad or mouse, until the panel has come to rest in the middle of the
/// screen and then stood there <see cref="Settle"/> seconds of real time with no press made. A
/// press before then is dropped, not kept for later, and starts the wait again.
/// <para>
/// Why a quiet wait, and not "every key released and pressed again" nor a fixed time: keys come
/// as presses only, and a player who chooses cells with Space as the last move runs out goes on
/// pressing Space; each of those presses is a fresh one, so waiting for a fresh press lets the
/// very next one through, and a fixed time lets through the first press after it while the
/// player is still pressing on. What the player does on seeing the panel is stop: the pause is
/// what says the next press is meant for the panel. The clock is the real one, so that a slowed
/// or stopped game clock neither stretches nor shortens the wait. A mouse button held down while
/// the guard was closed does not click when it is let go after: only a press that starts once
/// the guard is open reaches a button. The arrows, which move the ring and press nothing, do not
/// start the wait again, so that a player may go to the second button at once.
/// </para>
/// </summary>
public sealed class EndPanelGuard : Behaviour
{
    /// <summary>Seconds of real time the panel stands still in view, with no press, before its buttons take one.</summary>
    public const float Settle = 0.35f;

    /// <summary>Where the shown panel rests: the middle of its canvas.</summary>
    public static readonly Vector2 RestPosition = Vector2.Zero;

    private RectTransform? rect;
    private float quiet;
    private bool staleHold;

    /// <summary>The panel has stood in view long enough: its buttons take presses.</summary>
    public bool Open { get; private set; }

    /// <summary>A press reaches the panel's buttons now: the guard is open and the pointer, if down, went down after it opened.</summary>
    public bool TakesPresses => Open && !staleHold;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        // Pointer presses and keys reach buttons before this runs in a frame: a press in this
        // frame was judged with the guard as it stood, and only then does the guard move on.
        var input = Input;
        if (!input.PointerHeld)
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
            quiet = 0f;
            Open = false;
            return;
        }

        if (Open)
        {
            return;
        }

        quiet = Presses(input) ? 0f : quiet + World.Time.UnscaledDeltaTime;
        Open = quiet >= Settle;
    }

    /// <summary>A press that would press a button: Space, Enter (a pad's A), Backspace (a pad's B), or the mouse.</summary>
    private static bool Presses(InputState input) =>
        input.PointerPressed || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Backspace);
}
