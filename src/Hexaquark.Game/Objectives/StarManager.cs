using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The three star thresholds of a level (the star bar and its filling live with the score display).</summary>
public partial class StarManager : Behaviour
{
    public static StarManager? sm;

    public float starScore3 = 1000f;
    public float starScore1Percent = 30f;
    public float starScore2Percent = 60f;
    public float starScore1;
    public float starScore2;
    public int starCounter;

    protected override void Awake()
    {
        if (sm is null || sm.GameObject.IsDestroyed)
        {
            sm = this;
        }
    }

    protected override void OnDestroy()
    {
        if (sm == this)
        {
            sm = null;
        }
    }
}
