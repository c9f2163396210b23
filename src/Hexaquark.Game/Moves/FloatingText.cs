using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;

namespace Hexaquark.Game.Moves;

/// <summary>
/// A short particle name (symbol, superscript, subscript) shown on the board where a particle
/// formed; it rises a little and vanishes. The root stands for the label's canvas: its scale turns
/// canvas units into world units, so positions and sizes below are in canvas units. Child 0 of the
/// root is the main label; under it, child 0 is the superscript and child 1 the subscript label.
/// </summary>
public class FloatingText : Behaviour
{
    /// <summary>How far a label rises, in canvas units.</summary>
    public const float Rise = 40f;

    /// <summary>The rest at the top before the label vanishes.</summary>
    public const float RestTime = 0.2f;

    /// <summary>The main symbol label.</summary>
    public WorldText? displayText;

    /// <summary>The main label's object, which carries the two small labels.</summary>
    public GameObject? MainLabel => displayText?.GameObject;

    public WorldText? Superscript => ChildLabel(0);

    public WorldText? Subscript => ChildLabel(1);

    protected override void Start()
    {
        // The labels draw in the world already, under the main camera; nothing to switch.
        displayText = GameObject.GetComponentInChildren<WorldText>();
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>
    /// The world text has a regular and a bold face; a font named as bold (as "DejaVuSans-Bold")
    /// picks the bold one.
    /// </summary>
    public static bool IsBoldFont(string fontName) => fontName.Contains("Bold", StringComparison.OrdinalIgnoreCase);

    /// <summary>Places the label's anchor at a point of the world.</summary>
    public void AnchorAt(Vector2 worldPoint) => GameObject.Position = new Vector3(worldPoint, 0f);

    /// <summary>Sets the three texts; a null text keeps what the label holds.</summary>
    public void SetTexts(string? symbol, string? superscript, string? subscript)
    {
        if (displayText is not null && symbol is not null)
        {
            displayText.Text = symbol;
        }

        if (Superscript is { } sup && superscript is not null)
        {
            sup.Text = superscript;
        }

        if (Subscript is { } sub && subscript is not null)
        {
            sub.Text = subscript;
        }

        Refresh();
    }

    /// <summary>
    /// The rise: the main label moves up <see cref="Rise"/> canvas units in
    /// <paramref name="moveTime"/> seconds, rests, and the whole label is destroyed. The caller
    /// starts it on a behaviour of its own, so the label stops where it is if that owner goes first.
    /// </summary>
    public IEnumerator MoveToThenDestroy(float moveTime) => MoveToThenDestroy(moveTime, RestTime);

    /// <summary>The rise with a rest of its own at the top, for a line that takes longer to read than a name.</summary>
    public IEnumerator MoveToThenDestroy(float moveTime, float restTime)
    {
        var label = MainLabel;
        if (label is null)
        {
            Log.Error($"Floating text '{GameObject.Name}' has no main label; it is removed at once");
            World.Destroy(GameObject);
            yield break;
        }

        var start = Flat(label.LocalPosition);
        var end = start + new Vector2(0f, Rise);
        var rise = new Tween(
            moveTime,
            TweenEnd.EndOnArrival,
            t =>
            {
                // Labels filled in just before the rise are laid out before they are first drawn.
                Refresh();
                label.LocalPosition = new Vector3(Vector2.Lerp(start, end, t), label.LocalPosition.Z);
            },
            () =>
            {
                label.LocalPosition = new Vector3(end, label.LocalPosition.Z);
                Refresh();
            });
        yield return rise.Play(Time);
        yield return Wait.Seconds(restTime);
        World.Destroy(GameObject);
    }

    /// <summary>Fits the small labels beside the symbol and keeps every shadow in step with its label.</summary>
    public void Refresh()
    {
        if (displayText is null)
        {
            return;
        }

        FloatingTextLayout.PlaceScripts(displayText, Superscript, Subscript);
        foreach (var label in GameObject.GetComponentsInChildren<WorldText>(includeInactive: true))
        {
            FloatingTextLayout.SyncShadow(label);
        }
    }

    private WorldText? ChildLabel(int index)
    {
        var main = MainLabel;
        return main is not null && main.ChildCount > index ? main.GetChild(index).GetComponent<WorldText>() : null;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
