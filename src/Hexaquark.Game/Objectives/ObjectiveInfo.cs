using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// An information panel of an objective. Only a panel that is in answers Escape, which takes it
/// out: a level has four of them, and were the hidden ones to answer too, one Escape would bring
/// every other one in over the pause panel.
/// </summary>
public class ObjectiveInfo : ShowInfo
{
    protected override void Start()
    {
        base.Start();
        Enabled = showing;
    }

    public override void Pause()
    {
        if (LevelOver)
        {
            return;
        }

        Enabled = true;
        base.Pause();
    }

    public override void Resume()
    {
        base.Resume();
        Enabled = false;
    }
}
