using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.UI;

/// <summary>A drawn user-interface element: an image or a label.</summary>
public abstract class Graphic : Component
{
    private Color4 color = Color4.White;

    public Color4 Color { get => color; set => SetUi(ref color, value); }

    /// <summary>Whether the element catches the pointer (and keeps it from the board behind).</summary>
    public bool RaycastTarget { get => raycastTarget; set => SetUi(ref raycastTarget, value); }

    private bool raycastTarget = true;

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
    private Picture? sprite;
    private bool preserveAspect;
    private float fillAmount = 1f;

    public Picture? Sprite { get => sprite; set => SetUi(ref sprite, value); }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => SetUi(ref preserveAspect, value); }

    /// <summary>Draws only this fraction from the left (bars, sliders).</summary>
    public float FillAmount { get => fillAmount; set => SetUi(ref fillAmount, value); }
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
                UiChanged();
            }
        }
    }

    public IReadOnlyList<RichText.Run> Runs { get; private set; } = Array.Empty<RichText.Run>();

    private float fontSize = 48f;
    private bool bold;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private bool wordWrap = true;
    private bool bestFit;

    /// <summary>Line height in layout pixels.</summary>
    public float FontSize { get => fontSize; set => SetUi(ref fontSize, value); }

    public bool Bold { get => bold; set => SetUi(ref bold, value); }

    public TextAlignment Alignment { get => alignment; set => SetUi(ref alignment, value); }

    /// <summary>Wraps words at the rectangle's width.</summary>
    public bool WordWrap { get => wordWrap; set => SetUi(ref wordWrap, value); }

    /// <summary>Shrinks the font when the text would not fit its rectangle.</summary>
    public bool BestFit { get => bestFit; set => SetUi(ref bestFit, value); }
}
