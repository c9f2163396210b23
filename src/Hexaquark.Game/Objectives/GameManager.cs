using System.Collections;
using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>The level's game manager: the score, the moves left and the win test.</summary>
public partial class GameManager : Behaviour
{
    public static GameManager? gm;

    /// <summary>The score display: the score with its thousands set apart by commas.</summary>
    public Label? scoreText;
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

    /// <summary>How long the display takes to count up to a new score unless told otherwise.</summary>
    public const float StandardCountUpTime = 0.2f;

    /// <summary>
    /// Adds points to the score and counts the display up to it: over the standard time when
    /// <paramref name="bonusAdd"/> is 99, otherwise over that many seconds.
    /// </summary>
    public void UpdateScore(int points, float bonusAdd)
    {
        var oldscore = score;
        score = unchecked(oldscore + points);
        var time = Math.Abs(bonusAdd - 99f) < 0.00001f ? StandardCountUpTime : bonusAdd;
        StartRoutine(UpdateScoreView(oldscore, points, time));
    }

    /// <summary>
    /// The count-up: each frame the display shows the score part of the way from the old to the
    /// new one, and the new one once the time is up. Count-ups started close together run side by
    /// side; the last to start is the last to end, on the final score.
    /// </summary>
    public IEnumerator UpdateScoreView(int oldscore, int points, float time)
    {
        var timer = 0f;
        while (timer <= time)
        {
            var t = time <= 0f ? 1f : Math.Min(1f, timer / time);
            ShowScore((int)(oldscore + (float)points * t));
            timer += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }

        ShowScore(unchecked(oldscore + points));
    }

    /// <summary>"12,345": the display's format, which the stars read back.</summary>
    public static string FormatScore(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);

    private void ShowScore(int value)
    {
        if (scoreText is not null)
        {
            scoreText.Text = FormatScore(value);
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
