using System.Numerics;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Engine.Core;

/// <summary>
/// Delivers the pointer to what is under it: user-interface buttons first (a graphic that catches
/// the pointer hides the board behind it), else the front-most collider of the world, whose
/// behaviours get pointer enter, over (every frame), exit, down, and up (sent to the object the
/// press went down on, wherever the pointer is on release).
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly World world;
    private Button? pressedButton;
    private GameObject? pressed;

    public PointerDispatcher(World world) => this.world = world;

    public GameObject? Hovered { get; private set; }

    public void Dispatch()
    {
        var input = world.Input;
        var screen = input.PointerPosition;
        var uiHit = world.Ui.HitTest(screen);
        var button = uiHit is null ? null : UiRegistry.ButtonOf(uiHit.GameObject);

        if (input.PointerPressed)
        {
            pressedButton = button is { Interactable: true } ? button : null;
            if (pressedButton is not null)
            {
                pressedButton.IsPressed = true;
            }
        }

        if (input.PointerReleased && pressedButton is not null)
        {
            var clicked = pressedButton;
            pressedButton = null;
            clicked.IsPressed = false;
            if (clicked == button && !clicked.GameObject.DestroyPending)
            {
                clicked.Click();
            }
        }

        GameObject? target = null;
        if (uiHit is null && Camera.Main(world) is { } camera)
        {
            var p = camera.ScreenToWorldPoint(screen);
            target = world.Physics.OverlapPoint(new Vector2(p.X, p.Y))?.GameObject;
        }

        if (target is not null && HasUnstartedBehaviour(target))
        {
            // Made this frame: it comes under the pointer on its first frame, so that it gets its enter.
            target = null;
        }

        if (target != Hovered)
        {
            if (Hovered is { IsDestroyed: false })
            {
                Send(Hovered, static b => b.OnPointerExit());
            }

            Hovered = target;
            if (target is not null)
            {
                Send(target, static b => b.OnPointerEnter());
            }
        }

        if (target is not null)
        {
            Send(target, static b => b.OnPointerOver());
        }

        if (input.PointerPressed && target is not null)
        {
            pressed = target;
            Send(target, static b => b.OnPointerDown());
        }

        if (input.PointerReleased && pressed is not null)
        {
            var up = pressed;
            pressed = null;
            if (!up.IsDestroyed)
            {
                Send(up, static b => b.OnPointerUp());
            }
        }
    }

    public void Forget(GameObject obj)
    {
        if (Hovered == obj)
        {
            Hovered = null;
        }

        if (pressed == obj)
        {
            pressed = null;
        }
    }

    /// <summary>Forgets the button a press went down on: it will not be clicked on release.</summary>
    public void CancelPress()
    {
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = false;
            pressedButton = null;
        }
    }

    public void Reset()
    {
        Hovered = null;
        pressed = null;
        pressedButton = null;
    }

    private static bool HasUnstartedBehaviour(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Started: false, IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Send(GameObject obj, Action<Behaviour> hook)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.Started && b.IsActiveAndEnabled)
            {
                world.RunHook(b, hook);
            }
        }
    }
}
