using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The lose panel of a level: when the level is lost it slides in with its sound and holds the
/// board; its buttons play the level again or go home.
/// </summary>
public sealed class GameOverManager : Behaviour
{
    public GameObject? failedCanvas;
    public float slideDuration = 0.25f;
    private float slideSpeed;
    private bool gameIsOver;
    private RectTransform? currentPosition;
    private GameManager? gm;
    private AudioSource? source;
    public AudioClip? loseSFX;

    /// <summary>The panel's title: it says "out of moves" unless the board left no move possible.</summary>
    public SetTextByLanguage? title;

    /// <summary>The screen text of the title when the board offered no move while moves were left.</summary>
    public const string NoMovesPossibleKey = "lose.nomoves";

    /// <summary>The panel has come in: Escape and the level's other panels wait.</summary>
    public bool Running => gameIsOver;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        currentPosition = GetComponent<RectTransform>();
        gm = World.FindWithTag("gm")?.GetComponent<GameManager>();
        if (gm is null)
        {
            Log.Error("Please, tag the game manager's object \"gm\": the lose panel cannot see the level end!");
        }

        if (currentPosition is not null && slideDuration > 0f)
        {
            slideSpeed = Math.Abs(currentPosition.AnchoredPosition.Y) / slideDuration;
        }
    }

    protected override void Update()
    {
        if (gm is { levelFailed: true } && !gameIsOver)
        {
            source?.PlayOneShot(loseSFX);
            gameIsOver = true;
            if (gm.lossReason == LossReason.NoMovesPossible && title is not null)
            {
                title.Text = UiTexts.Of(World)[NoMovesPossibleKey];
                title.UpdateText();
            }

            // A lost level takes no more moves: the board holds while the panel is up.
            TheLevel.Of(World).Paused = true;
            if (currentPosition is not null)
            {
                StartRoutine(UISlide.SlideUI(slideDuration, currentPosition.AnchoredPosition, System.Numerics.Vector2.Zero, currentPosition));
            }
        }
    }

    public void StartOver()
    {
        TheLevel.Of(World).Paused = false;
        World.Scenes.Load(World.Scenes.ActiveBuildIndex);
    }

    public void GiveUp()
    {
        TheLevel.Of(World).Paused = false;
        World.Scenes.Load(0);
    }
}
