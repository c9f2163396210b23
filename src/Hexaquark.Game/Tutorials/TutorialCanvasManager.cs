using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The "How to play" picture panel: one illustrated topic at a time under a header, sliding in
/// from where the scene placed it and out again. It does not hold the game by itself; whoever
/// opens it decides that (the level's help button does, as the information panels do).
/// </summary>
public class TutorialCanvasManager : Behaviour
{
    public const string Antiquarks = "MESONS & ANTIQUARKS";
    public const string Baryons = "BARYONS & QUARKS";
    public const string Flavor = "FLAVOR";
    public const string Select = "SELECT";
    public const string Swap = "SWAP";
    public const string Spin = "SPIN";

    /// <summary>Seconds of game time of each slide.</summary>
    public const float SlideDuration = 0.25f;

    public Label? headerText;
    public GameObject? anitquarkTutorialImages;
    public GameObject? bayronTutorialImages;
    public GameObject? flavorTutorialImages;
    public GameObject? mechanicsTutorialImages;

    /// <summary>The pictures of the topic "SWAP".</summary>
    public GameObject? spinTutorialImages;

    /// <summary>The pictures of the topic "SPIN".</summary>
    public GameObject? placeholderTutorialImages;

    /// <summary>The six groups, in the order above, from the first frame on.</summary>
    public List<GameObject?> images = new();

    /// <summary>Not used by the panel.</summary>
    public Picture? sprite;

    public Vector2 inPosition => Vector2.Zero;

    public Vector2 outPosition;

    private RectTransform? rect;
    private bool started;

    protected override void Start() => TakePlaces();

    /// <summary>Shows the pictures of <paramref name="tutorialName"/> (none for a name it has none for) and slides in.</summary>
    public void ShowTutorial(string tutorialName)
    {
        TakePlaces();
        foreach (var group in images)
        {
            group?.SetActive(false);
        }

        if (headerText is not null)
        {
            headerText.Text = Header(tutorialName);
        }

        switch (tutorialName)
        {
            case Antiquarks:
                ShowAntiQuarkTutorial();
                break;
            case Baryons:
                ShowBaryonTutorial();
                break;
            case Flavor:
                ShowFlavorTutorial();
                break;
            case Select:
                ShowMechanicsTutorial();
                break;
            case Swap:
                ShowSpinTutorial();
                break;
            case Spin:
                ShowPlaceholderTutorial();
                break;
        }

        MoveCanvasIn();
    }

    /// <summary>
    /// The header over a topic: its caption in the player's language, as the menu's button for it
    /// reads; a name that is no topic stands as it is.
    /// </summary>
    public string Header(string? tutorialName)
    {
        var key = TutorialPanel.Topics.FirstOrDefault(t => t.Topic == tutorialName).Key;
        return key is null ? tutorialName ?? string.Empty : UiTexts.Of(World).Current(key);
    }

    /// <summary>Slides the panel out; the pictures stay as they are.</summary>
    public void MoveCanvasOut()
    {
        TakePlaces();
        if (rect is not null)
        {
            StartRoutine(UISlide.SlideUI(SlideDuration, inPosition, outPosition, rect));
        }
    }

    private void MoveCanvasIn()
    {
        if (rect is not null)
        {
            StartRoutine(UISlide.SlideUI(SlideDuration, outPosition, inPosition, rect));
        }
    }

    private void ShowAntiQuarkTutorial() => anitquarkTutorialImages?.SetActive(true);

    private void ShowBaryonTutorial() => bayronTutorialImages?.SetActive(true);

    private void ShowFlavorTutorial() => flavorTutorialImages?.SetActive(true);

    private void ShowMechanicsTutorial() => mechanicsTutorialImages?.SetActive(true);

    private void ShowSpinTutorial() => spinTutorialImages?.SetActive(true);

    private void ShowPlaceholderTutorial() => placeholderTutorialImages?.SetActive(true);

    /// <summary>The first frame's work, done at once if a button calls before it.</summary>
    private void TakePlaces()
    {
        if (started)
        {
            return;
        }

        started = true;
        rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            Log.Error($"Please, make '{GameObject.Name}' a user-interface rectangle: the picture panel cannot slide!");
        }
        else
        {
            outPosition = rect.AnchoredPosition;
        }

        images = new List<GameObject?>
        {
            anitquarkTutorialImages, bayronTutorialImages, flavorTutorialImages,
            mechanicsTutorialImages, spinTutorialImages, placeholderTutorialImages,
        };
    }
}
