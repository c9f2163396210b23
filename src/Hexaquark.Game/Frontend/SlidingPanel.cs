using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// A panel of a level that waits at its place in the scene and slides to the middle of the
/// screen while it pauses the game: the pause panel and the information panels. Escape is read
/// once for them all, by <see cref="LevelEscape"/>. A lesson's hold is not a panel's: taking a
/// panel out leaves the lesson's hold.
/// </summary>
public abstract class SlidingPanel : Behaviour
{
    /// <summary>The panel's own rectangle, taken on its first frame.</summary>
    public RectTransform? currentPosition;

    /// <summary>Where the shown panel stands: the middle of its parent.</summary>
    public Vector2 inPosition;

    /// <summary>Where the panel rests while hidden: its place in the scene on its first frame.</summary>
    public Vector2 outPosition;

    public float slideDuration = 0.25f;

    private bool positionsTaken;

    /// <summary>Pauses the game and slides the panel in.</summary>
    public abstract void Pause();

    /// <summary>Lets the game go on and slides the panel out.</summary>
    public abstract void Resume();

    protected override void Start() => TakePositions();

    /// <summary>The level is won or lost: its end panels have the screen and no other panel comes in.</summary>
    protected bool LevelOver => TheLevel.Of(World).Score is { LevelOver: true };

    protected void SlideIn() => Slide(outPosition, inPosition);

    protected void SlideOut() => Slide(inPosition, outPosition);

    private void TakePositions()
    {
        positionsTaken = true;
        currentPosition = GetComponent<RectTransform>();
        inPosition = Vector2.Zero;
        if (currentPosition is null)
        {
            Log.Error($"Please, make '{GameObject.Name}' a user-interface rectangle: its panel cannot slide!");
            return;
        }

        outPosition = currentPosition.AnchoredPosition;
    }

    private void Slide(Vector2 from, Vector2 to)
    {
        if (!positionsTaken)
        {
            // Pressed before the panel's first frame: it rests where it stands now.
            TakePositions();
        }

        if (currentPosition is not null)
        {
            StartRoutine(UISlide.SlideUI(slideDuration, from, to, currentPosition));
        }
    }
}
