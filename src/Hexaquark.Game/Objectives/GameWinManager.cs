using System.Collections;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The win panel of a level. When the level is won it holds the board, slides the level-complete
/// banner in, turns every move left into 1000 bonus points while the moves count down, then
/// slides in with the stars earned. The win is saved the moment it is won (the stars earned so far
/// and the unlocking of the next level), so that quitting or a power cut during the count-up
/// loses nothing, and the stars again once the bonus has counted up; the best count is kept.
/// </summary>
public sealed class GameWinManager : Behaviour
{
    /// <summary>Where the banner ends its slide: over the middle of the board.</summary>
    public static readonly System.Numerics.Vector2 BannerEnd = new(0f, -1260f);

    public const int BonusPerMove = 1000;

    /// <summary>Seconds the score takes to count up per move left, and between two moves counted down.</summary>
    public const float BonusStep = 0.2f;

    public GameObject? winnerCanvas;
    public float slideDuration = 0.25f;

    /// <summary>The panel's full stars, inactive until shown.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    public GameObject? levelCompleteText;
    public Canvas? starsRoot;
    private float slideSpeed;
    private bool gameIsWon;
    private RectTransform? currentPosition;
    private AudioSource? source;

    /// <summary>The panel has started its sequence: Escape and the level's other panels wait.</summary>
    public bool Running => gameIsWon;

    protected override void Start()
    {
        TheLevel.Of(World).Paused = false;
        currentPosition = GetComponent<RectTransform>();
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        if (currentPosition is not null && slideDuration > 0f)
        {
            slideSpeed = Math.Abs(currentPosition.AnchoredPosition.Y) / slideDuration;
        }
    }

    protected override void Update()
    {
        if (TheLevel.Of(World).Score is { levelWon: true } && !gameIsWon)
        {
            gameIsWon = true;
            if (starsRoot is not null)
            {
                starsRoot.SortingLayerName = SortingLayerNames.MoreMoreFront;
            }

            SaveWin();
            StartRoutine(AddBonus());
            TheLevel.Of(World).Paused = true;
        }
    }

    private RectTransform? banner;
    private System.Numerics.Vector2 bannerStart;

    /// <summary>The banner, the bonus counted down move by move, then the panel with its stars.</summary>
    public IEnumerator AddBonus()
    {
        var gm = TheLevel.Of(World).Score;
        if (TheLevel.Of(World).Board?.Rules is { CountsWinBonus: false })
        {
            yield return Wait.Seconds(1f);
        }
        else
        {
            banner = levelCompleteText?.GetComponent<RectTransform>();
            if (banner is not null)
            {
                bannerStart = banner.AnchoredPosition;
                StartRoutine(UISlide.SlideUI(slideDuration, bannerStart, BannerEnd, banner));
            }

            yield return Wait.Seconds(1f);
            if (gm is not null)
            {
                var n = gm.moveCount;
                gm.UpdateScore(BonusPerMove * n, n * BonusStep);
                while (gm.moveCount > 0)
                {
                    gm.SubtractTurn();
                    yield return Wait.Seconds(BonusStep);
                }
            }

            yield return Wait.Seconds(1f);
        }

        if (currentPosition is not null)
        {
            StartRoutine(UISlide.SlideUI(slideDuration, currentPosition.AnchoredPosition, System.Numerics.Vector2.Zero, currentPosition));
        }

        // The banner goes back up as the panel comes down: left where it was, its ends showed on
        // both sides of the panel.
        if (banner is not null)
        {
            StartRoutine(UISlide.SlideUI(slideDuration, banner.AnchoredPosition, bannerStart, banner));
        }

        SetWinCanvasStars();
        var won = SaveWin();
        Log.Info("Stars won: " + won);
    }

    private bool nextLooked;
    private string? nextLevel;

    /// <summary>Saves the stars earned so far (a lower count leaves the best as it is) and unlocks the next level; the stars saved.</summary>
    private int SaveWin()
    {
        var won = TheLevel.Of(World).Stars?.starCounter ?? 0;
        Progress.Of(World).SetStarsForLevel(World.Scenes.ActiveName, won);
        if (!nextLooked)
        {
            nextLooked = true;
            nextLevel = NextId();
            if (nextLevel is not null)
            {
                Progress.Of(World).UnlockLevel(nextLevel);
            }
        }

        return won;
    }

    private void SetWinCanvasStars()
    {
        if (starsRoot is not null)
        {
            starsRoot.SortingLayerName = SortingLayerNames.Back;
        }

        var won = TheLevel.Of(World).Stars?.starCounter ?? 0;
        if (won > stars.Length)
        {
            Log.Error($"The win panel has {stars.Length} star pictures for {won} stars won: it shows {stars.Length}");
        }

        // They land one by one once the panel has come in.
        StartRoutine(WinStars.Arrive(this, stars, Math.Min(won, stars.Length), source, slideDuration));
    }

    /// <summary>The next button: the menu opens the level select on the next level's preview, or the game is finished.</summary>
    public void LoadNextLevel()
    {
        TheLevel.Of(World).Paused = false;
        if (NextId() is not { } next)
        {
            World.Scenes.Load(0);
            return;
        }

        Log.Info(next);
        if (LevelRecords.IsPlayable(World, next))
        {
            SharedState.Of(World).fromLevel = next;
            World.Scenes.Load(GameSetup.MainMenu);
        }
        else if (LevelRecords.InTheList(next))
        {
            // A level of the list whose record is missing: the menu, whose button for it stays locked.
            World.Scenes.Load(GameSetup.MainMenu);
        }
        else
        {
            // Past the last level: the game is finished.
            SharedState.Of(World).fromLevel = next;
            World.Scenes.Load(GameSetup.WinScene);
        }
    }

    public void GoHome()
    {
        TheLevel.Of(World).Paused = false;
        World.Scenes.Load(0);
    }

    /// <summary>The id after the level being played; null (and said so) when its scene is not named by a number.</summary>
    private string? NextId()
    {
        var id = World.Scenes.ActiveName;
        var next = LevelIds.Next(id);
        if (next is null)
        {
            Log.Error($"The scene '{id}' is not named by a level number: there is no next level to unlock or load");
        }

        return next;
    }
}
