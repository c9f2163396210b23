using Hexaquark.Engine.Logging;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The level's hold on its "How to play" panel: the help button opens the panel on the level's
/// topic and holds the board while it is in, as the information panels do; its close button, its
/// shade or Escape (read by the level's one Escape reader) takes it out and lets the board go.
/// </summary>
public sealed class HelpPanel : Engine.Core.Behaviour
{
    public TutorialCanvasManager? panel;

    /// <summary>The topic the help button opens.</summary>
    public string topic = TutorialCanvasManager.Select;

    /// <summary>The panel is in, or on its way in.</summary>
    public bool showing;

    /// <summary>The help button's handler.</summary>
    public void Open()
    {
        if (panel is null)
        {
            Log.Error("Please, set the picture panel of the help button!");
            return;
        }

        TheLevel.Of(World).Paused = true;
        showing = true;
        panel.ShowTutorial(topic);
    }

    /// <summary>The close button's and the shade's handler.</summary>
    public void Close()
    {
        if (!showing)
        {
            return;
        }

        TheLevel.Of(World).Paused = false;
        showing = false;
        panel?.MoveCanvasOut();
    }
}
