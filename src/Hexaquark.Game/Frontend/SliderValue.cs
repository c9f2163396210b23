using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>The number beside a slider: its whole value, as the volumes store it.</summary>
public sealed class SliderValue : Behaviour
{
    public Slider? slider;
    private Label? label;
    private int shown = int.MinValue;

    protected override void Start() => label = GetComponent<Label>();

    /// <summary>
    /// Shown by a key, the options are drawn in the frame of the key, before this number's
    /// first-frame hook: it is written as it shows, so the slider never stands without it.
    /// </summary>
    protected override void OnEnable()
    {
        label ??= GetComponent<Label>();
        Update();
    }

    protected override void Update()
    {
        if (label is null || slider is null || (int)slider.Value == shown)
        {
            return;
        }

        shown = (int)slider.Value;
        label.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
