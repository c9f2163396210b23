using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// An information panel of a level ("Info Panel 1" to "Info Panel 4"): it slides in and out like
/// the pause panel and pauses the game while it is shown. The third tutorial level watches
/// <see cref="showing"/> to know when the player has opened one.
/// </summary>
public class ShowInfo : SlidingPanel
{
    /// <summary>True from <see cref="Pause"/> (moving in or shown) until <see cref="Resume"/>.</summary>
    public bool showing;

    public override void Resume()
    {
        TheLevel.Of(World).Paused = false;
        showing = false;
        SlideOut();
    }

    public override void Pause()
    {
        if (LevelOver)
        {
            return;
        }

        TheLevel.Of(World).Paused = true;
        showing = true;
        SlideIn();
    }
}
