using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>The credits, rolling up a step each physics step until the first of them passes its height.</summary>
public sealed class Credits : Behaviour
{
    public RectTransform[] creditsComponents = Array.Empty<RectTransform>();
    public float scrollAmountPerFrame = 10f;
    public float maxHeight = 250f;
    public float contentHeight = 2250f;
    public float alignmentOffset = 2f;

    /// <summary>
    /// How high the roll starts: 0 puts its top at the bottom of its window, so the window stands
    /// empty until the first line has rolled in; the window's height less a margin shows the
    /// first lines at once.
    /// </summary>
    public float startHeight;
    public float originalContentHeight;
    public float normalSpeed;
    public bool finished;

    private bool originalsTaken;

    protected override void Start() => TakeOriginals();

    /// <summary>The height and speed the roll starts with, once: a reset before the first frame must not take zeros for them.</summary>
    private void TakeOriginals()
    {
        if (originalsTaken)
        {
            return;
        }

        originalsTaken = true;
        if (creditsComponents.Length > 0)
        {
            originalContentHeight = creditsComponents[0].SizeDelta.Y;
        }

        normalSpeed = scrollAmountPerFrame;
    }

    protected override void FixedUpdate()
    {
        if (finished || creditsComponents.Length == 0)
        {
            return;
        }

        foreach (var component in creditsComponents)
        {
            component.AnchoredPosition += new Vector2(0f, scrollAmountPerFrame);
        }

        var first = creditsComponents[0];
        if (first.AnchoredPosition.Y > maxHeight)
        {
            finished = true;
            first.SizeDelta = new Vector2(first.SizeDelta.X, contentHeight);
        }
    }

    /// <summary>Back to the start of the roll.</summary>
    public void Reset()
    {
        TakeOriginals();
        foreach (var component in creditsComponents)
        {
            component.AnchoredPosition = new Vector2(alignmentOffset, startHeight);
        }

        if (creditsComponents.Length > 0)
        {
            creditsComponents[0].SizeDelta = new Vector2(0f, originalContentHeight);
        }

        finished = false;
        scrollAmountPerFrame = normalSpeed;
    }
}
