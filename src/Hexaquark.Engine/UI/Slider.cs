using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.UI;

/// <summary>
/// A value between a least and a greatest one that the pointer sets by pressing on the slider's
/// rectangle and dragging along it. The rectangle's width is the range: its left edge is the
/// least value, its right edge the greatest. A fill image shows the chosen part from the left and
/// a handle stands at the chosen point; a press anywhere on the slider's own graphics (its
/// catching area, the bar, the handle) takes hold of it until the pointer is let go.
/// </summary>
public sealed class Slider : Component, ITicking
{
    private readonly List<Action<float>> handlers = new();
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private Image? fill;
    private RectTransform? handle;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: false);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: false);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Drawn over its whole rectangle, filled from the left up to the value.</summary>
    public Image? Fill
    {
        get => fill;
        set
        {
            fill = value;
            Show();
        }
    }

    /// <summary>Stands at the value: its horizontal anchors follow it.</summary>
    public RectTransform? Handle
    {
        get => handle;
        set
        {
            handle = value;
            Show();
        }
    }

    /// <summary>The pointer went down on the slider and has not been let go.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The value; setting it tells the handlers when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value stands in the range, 0 to 1.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    public int HandlerCount => handlers.Count;

    /// <summary>Runs with the new value whenever the player (or <see cref="Value"/>) changes it.</summary>
    public void AddListener(Action<float> handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Shows a value without telling the handlers (to reflect a stored setting, not to change it).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void ITicking.Tick(float deltaTime)
    {
        var input = World.Input;
        if (!Interactable)
        {
            IsDragging = false;
            return;
        }

        if (input.PointerPressed && World.Ui.HitTest(input.PointerPosition) is { } hit && SliderOf(hit.GameObject) == this)
        {
            IsDragging = true;
        }

        if (!IsDragging)
        {
            return;
        }

        // The release frame still counts: the value is where the finger let go.
        SetFromPointer(input.PointerPosition.X);
        if (!input.PointerHeld)
        {
            IsDragging = false;
        }
    }

    internal override void Attach() => Show();

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            IsDragging = false;
        }
    }

    private void SetFromPointer(float x)
    {
        var rect = GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { Width: > 0f } r)
        {
            return;
        }

        var t = Math.Clamp((x - r.X) / r.Width, 0f, 1f);
        Set(minValue + (maxValue - minValue) * t, notify: true);
    }

    private void Set(float requested, bool notify)
    {
        var low = Math.Min(minValue, maxValue);
        var high = Math.Max(minValue, maxValue);
        var chosen = Math.Clamp(float.IsNaN(requested) ? low : requested, low, high);
        if (WholeNumbers)
        {
            chosen = MathF.Round(chosen);
        }

        var changed = chosen != value;
        value = chosen;
        Show();
        if (!changed || !notify)
        {
            return;
        }

        UiHandlers.Notify(World, handlers, chosen, $"slider '{GameObject.Name}'");
    }

    private void Show()
    {
        var t = NormalizedValue;
        if (fill is not null)
        {
            fill.FillAmount = t;
        }

        if (handle is not null)
        {
            handle.AnchorMin = new System.Numerics.Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new System.Numerics.Vector2(t, handle.AnchorMax.Y);
        }
    }

    private static Slider? SliderOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Slider>() is { } s && s.IsActiveAndEnabled)
            {
                return s;
            }
        }

        return null;
    }
}
