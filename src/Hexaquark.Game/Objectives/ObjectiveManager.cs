using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The level's objective tracker: the points each objective's baryon is worth.</summary>
public partial class ObjectiveManager : Behaviour
{
    public static ObjectiveManager? om;

    public List<int> objectiveScores = new() { 3000, 3000, 3000 };

    protected override void Awake()
    {
        if (om is not null && !om.GameObject.IsDestroyed && om != this)
        {
            World.Destroy(GameObject);
            return;
        }

        om = this;
    }

    protected override void OnDestroy()
    {
        if (om == this)
        {
            om = null;
        }
    }
}
