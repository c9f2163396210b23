using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The level's game manager: the score, the moves left and the win test.</summary>
public partial class GameManager : Behaviour
{
    public static GameManager? gm;

    public int score;
    public int moveCount;

    /// <summary>An anti-quark is being dragged; selection waits meanwhile.</summary>
    public bool dragging;

    protected override void Awake()
    {
        if (gm is null || gm.GameObject.IsDestroyed)
        {
            gm = this;
        }
    }

    protected override void Start()
    {
        if (QuarkManager.qm?.levelData is { } level)
        {
            moveCount = level.moveLimit;
        }
    }

    protected override void OnDestroy()
    {
        if (gm == this)
        {
            gm = null;
        }
    }

    /// <summary>Counts one move; the count never goes below zero.</summary>
    public void SubtractTurn()
    {
        if (moveCount <= 0)
        {
            return;
        }

        moveCount--;
        MoveCounted();
    }

    /// <summary>Ends the level when it is won.</summary>
    public void CheckWinLose() => WinTest();

    partial void MoveCounted();

    partial void WinTest();
}
