using System.Collections;
using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>The level's game manager: the score, the moves left and the win test.</summary>
public class GameManager : Behaviour
{
    public static GameManager? gm { get => TheLevel.Current.Score; set => TheLevel.Current.Score = value; }

    /// <summary>Score needed to win; -1 when the goals alone decide.</summary>
    public int scoreObjective = NoScoreObjective;

    /// <summary>The level identifier, from the level record.</summary>
    public string level = string.Empty;

    /// <summary>The score display: the score with its thousands set apart by commas.</summary>
    public Label? scoreText;
    public int score;

    /// <summary>The score bar; its object carries the <see cref="ScoreSlider"/>.</summary>
    public Slider? slider;

    /// <summary>The moves-left display; its object pulses ("Pulse", "Idle") as a move is taken off.</summary>
    public Label? moveText;

    /// <summary>Moves left: the level's move limit from the first frame on.</summary>
    public int moveCount = 20;

    /// <summary>An anti-quark is being dragged; selection waits meanwhile.</summary>
    public bool dragging;

    /// <summary>The level is lost: no move is left and the goals were not met (see <see cref="LevelLoss"/>).</summary>
    public bool levelFailed;

    /// <summary>Why the level was lost, once <see cref="levelFailed"/> is set.</summary>
    public LossReason lossReason = LossReason.OutOfMoves;

    /// <summary>The level is won: the win panel takes over.</summary>
    public bool levelWon;

    private AudioSource? source;
    public AudioClip? winSFX;

    /// <summary>Played on every frame of a score count-up.</summary>
    public AudioClip? scoreUp;

    private bool firstTime = true;

    public const int NoScoreObjective = -1;

    /// <summary>How long the display takes to count up to a new score unless told otherwise.</summary>
    public const float StandardCountUpTime = 0.2f;

    /// <summary>Set when the level is lost; the lose panel listens for it.</summary>
    public event Action? LevelLost;

    protected override void Awake()
    {
        if (TheLevel.Of(World).Score is not { GameObject.IsDestroyed: false })
        {
            TheLevel.Of(World).Score = this;
        }
    }

    protected override void Start()
    {
        var record = TheLevel.Of(World).Board?.levelData;
        if (record is not null)
        {
            moveCount = record.moveLimit;
        }

        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        VolumeHandler.ScaleVolume(Camera.Main(World)?.GetComponent<AudioSource>(), VolumeHandler.Music);
        VolumeHandler.ScaleVolume(World.Find(PauseOverlay.PauseButtonName)?.GetComponent<AudioSource>(), VolumeHandler.Sfx);

        if (record is not null)
        {
            level = record.level;
        }

        // Nothing of the level sits on layers 2 or 8 today; whatever comes to cannot touch layer 2.
        World.Physics.IgnoreLayerCollision(2, 2);
        World.Physics.IgnoreLayerCollision(8, 2);
        ShowMoves();
    }

    /// <summary>Watches for the end of a level that runs out of moves.</summary>
    protected override void Update()
    {
        if (!levelFailed && LevelLoss.IsLost(this, TheLevel.Of(World).Board))
        {
            Lose(LossReason.OutOfMoves);
        }
    }

    /// <summary>Ends the level as lost, for the given reason, unless it is won or already lost.</summary>
    public void Lose(LossReason reason)
    {
        if (levelFailed || levelWon || WinStarted)
        {
            return;
        }

        levelFailed = true;
        lossReason = reason;
        Log.Info(reason == LossReason.OutOfMoves ? "Level failed: no move left" : "Level failed: no move possible on the board");
        LevelLost?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Score == this)
        {
            TheLevel.Of(World).Score = null;
        }
    }

    /// <summary>The win routine has started (or run): the level is won or about to be.</summary>
    public bool WinStarted => !firstTime;

    /// <summary>The level is won, about to be, or lost: its end panels have the screen, and Escape waits.</summary>
    public bool LevelOver => levelWon || levelFailed || WinStarted;

    /// <summary>
    /// Adds points to the score and counts the display up to it: over the standard time when
    /// <paramref name="bonusAdd"/> is 99, otherwise over that many seconds, which the bar then
    /// takes too.
    /// </summary>
    public void UpdateScore(int points, float bonusAdd)
    {
        var oldscore = score;
        score = unchecked(oldscore + points);
        var bar = slider?.GameObject.GetComponent<ScoreSlider>();
        bar?.SetValue(score);
        float time;
        if (Math.Abs(bonusAdd - 99f) < 0.00001f)
        {
            time = StandardCountUpTime;
        }
        else
        {
            bar?.SetTimeToLerp(bonusAdd);
            time = bonusAdd;
        }

        StartRoutine(UpdateScoreView(oldscore, points, time));
    }

    /// <summary>
    /// The count-up: each frame the display shows the score part of the way from the old to the
    /// new one, and the new one once the time is up. Count-ups started close together run side by
    /// side; the last to start is the last to end, on the final score.
    /// </summary>
    public IEnumerator UpdateScoreView(int oldscore, int points, float time)
    {
        // Every step within the time ticks; the exact score is shown a frame after the time is up.
        var countUp = new Tween(
            time,
            TweenEnd.EndAfterOverrun,
            t =>
            {
                ShowScore((int)(oldscore + (float)points * t));
                source?.PlayOneShot(scoreUp);
            },
            () => ShowScore(unchecked(oldscore + points)));
        return countUp.Play(Time);
    }

    /// <summary>"12,345": the display's format.</summary>
    public static string FormatScore(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);

    /// <summary>
    /// The score the display shows now: it counts up behind <see cref="score"/> after each gain.
    /// The stars follow this number, so they fill as the player sees the score pass them.
    /// </summary>
    public int ShownScore { get; private set; }

    private void ShowScore(int value)
    {
        ShownScore = value;
        if (scoreText is not null)
        {
            scoreText.Text = FormatScore(value);
        }
    }

    private void ShowMoves()
    {
        if (moveText is not null)
        {
            moveText.Text = moveCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts one move; the count never goes below zero.</summary>
    public void SubtractTurn()
    {
        if (moveCount <= 0)
        {
            return;
        }

        var pulse = moveText?.GameObject.GetComponent<Animator>();
        pulse?.SetTrigger("Pulse");
        moveCount--;
        ShowMoves();
        pulse?.SetTrigger("Idle");
    }

    /// <summary>Starts the win routine once every goal (and the score objective, if any) is met.</summary>
    public void CheckWinLose()
    {
        Log.Info("Checking for winner: " + score);

        // A lost level stays lost, whatever a late credit brings.
        if (levelFailed)
        {
            return;
        }

        if (IsWon())
        {
            StartRoutine(GameWin());
        }
    }

    /// <summary>Every objective with a goal has reached it, and the score its objective if the scene sets one.</summary>
    public bool IsWon()
    {
        if (scoreObjective != NoScoreObjective && score < scoreObjective)
        {
            return false;
        }

        if (TheLevel.Of(World).Objectives is not { } om)
        {
            return true;
        }

        return Reached(om.objectiveGoal1, om.count1) && Reached(om.objectiveGoal2, om.count2) && Reached(om.objectiveGoal3, om.count3);

        static bool Reached(int goal, int count) => goal == ObjectiveManager.NoGoal || count >= goal;
    }

    /// <summary>The win: its sound, and the flag the win panel waits for. Later win tests change nothing.</summary>
    public IEnumerator GameWin()
    {
        if (!firstTime || levelFailed)
        {
            yield break;
        }

        firstTime = false;
        Camera.Main(World)?.GetComponent<AudioSource>()?.PlayOneShot(winSFX);
        yield return Wait.Seconds(0.1f);
        levelWon = true;
        yield return Wait.Seconds(0.1f);
    }
}
