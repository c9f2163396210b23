using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// An information panel of an objective, awake only while it is in: a level has four of them,
/// and the hidden ones have nothing to do.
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
