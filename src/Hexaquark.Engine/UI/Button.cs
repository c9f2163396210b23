using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.UI;

/// <summary>A pressable element: a press and release on it runs its handlers.</summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = new();

    private bool interactable = true;
    private bool isPressed;

    public bool Interactable { get => interactable; set => SetUi(ref interactable, value); }

    /// <summary>The graphic tinted while pressed or not interactable (the image on the same object by default).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            SetUi(ref targetGraphic, value);
            if (value is not null)
            {
                value.NamedByButton = true;
            }
        }
    }

    private Graphic? targetGraphic;

    public bool IsPressed { get => isPressed; internal set => SetUi(ref isPressed, value); }

    public int HandlerCount => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>The tint the host multiplies into the target graphic.</summary>
    public Color4 Tint => !Interactable ? new Color4(0.78f, 0.78f, 0.78f, 0.5f) : IsPressed ? new Color4(0.78f, 0.78f, 0.78f) : Color4.White;

    /// <summary>Runs the handlers as a press would (tests and keyboard use it too).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        foreach (var h in handlers.ToArray())
        {
            try
            {
                h();
            }
            catch (Exception ex)
            {
                World.ReportException($"button '{GameObject.Name}'", ex);
            }
        }
    }
}
