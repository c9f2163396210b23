using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.UI;

/// <summary>A drawn user-interface element: an image or a label.</summary>
public abstract class Graphic : Component
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Whether the element catches the pointer (and keeps it from the board behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public UiRect ScreenRect => Rect.ScreenRect;

    public bool IsVisible => IsActiveAndEnabled && !GameObject.DestroyPending;

    /// <summary>The window of the scroll view it lies in, outside which it is not drawn; null when none.</summary>
    public UiRect? ClipRect { get; internal set; }

    /// <summary>
    /// Some button has named it as the graphic it tints: only then is a button elsewhere than on
    /// its own object looked for when it is drawn, which saves walking its ancestors every frame.
    /// </summary>
    public bool NamedByButton { get; internal set; }
}

/// <summary>A picture stretched over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Picture? Sprite { get; set; }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws only this fraction from the left (bars, sliders).</summary>
    public float FillAmount { get; set; } = 1f;
}

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label. &lt;color=…&gt; tags colour parts of the text.</summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (text != value)
            {
                text = value;
                Runs = RichText.Parse(value);
            }
        }
    }

    public IReadOnlyList<RichText.Run> Runs { get; private set; } = Array.Empty<RichText.Run>();

    /// <summary>Line height in layout pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Wraps words at the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrinks the font when the text would not fit its rectangle.</summary>
    public bool BestFit { get; set; }
}
