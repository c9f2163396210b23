using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The one answer to Escape in a level: an Escape takes out what is open (an information panel,
/// the help panel or the pause panel) and does nothing more; with nothing open it brings the
/// pause panel in. One reader for the key, so no two panels answer the same Escape in turn and
/// a panel closed is never followed by the pause panel in the same frame. A lesson's hold on the
/// board is no panel: Escape during its dialog brings the pause panel. Once the level is won or
/// lost its end panels have the screen, and Escape waits.
/// </summary>
public sealed class LevelEscape : Behaviour
{
    public PauseMenu? pause;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || TheLevel.Of(World).Score is { LevelOver: true })
        {
            return;
        }

        foreach (var info in World.FindObjectsOfType<ShowInfo>())
        {
            if (info.showing)
            {
                info.Resume();
                return;
            }
        }

        if (World.FindObjectOfType<HelpPanel>() is { showing: true } help)
        {
            help.Close();
            return;
        }

        if (pause is null)
        {
            return;
        }

        if (pause.shown)
        {
            pause.Resume();
        }
        else
        {
            pause.Pause();
        }
    }
}
