using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The second lesson, on the 4 × 4 board of level 0002: the dead cells (raised with the second
/// welcome line), one taught match along the bottom row (3000), then the move counter, which
/// comes into view and blinks while its lines are read.
/// </summary>
public sealed class TutorialLevel2 : Lesson
{
    /// <summary>The board laid out for the lesson, and 3000 for every triple on a score objective of the scene's own stars.</summary>
    private sealed class SecondLessonRules : BoardRules
    {
        public override List<GameObject>? StartingPieces(QuarkManager board) => LessonLayouts.InitializeTutorial2(board);

        public override bool EveryTripleScores => true;

        public override bool StarsFromObjectives => false;
    }

    /// <summary>The rules of a level whose record lays out the second lesson's board ("tutorialLevelTwo").</summary>
    public static BoardRules LevelRules { get; } = new SecondLessonRules();

    public DialogByLanguage[] welcomeDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage matchDialogByLanguage = LessonDialogs.Empty;
    public DialogByLanguage matchDialog2ByLanguage = LessonDialogs.Empty;
    public DialogByLanguage[] instructionDialogByLanguage = Array.Empty<DialogByLanguage>();

    /// <summary>The cover over the board until the match is made: the lesson's overlay.</summary>
    public GameObject? cover;

    public GameObject? movesHighlight;
    public bool welcoming = true;
    public bool matching;
    public bool instructing;
    public bool instructionStarted;
    /// <summary>The move counter and its caption, hidden until the lesson speaks of them.</summary>
    public GameObject[] turnCounter = Array.Empty<GameObject>();
    public GameObject[] levelTwoElectrons = Array.Empty<GameObject>();
    public GameObject[] levelTwoQuarks = Array.Empty<GameObject>();

    /// <summary>Score after the taught match.</summary>
    public const int MatchScore = 3000;

    /// <summary>Seconds of game time between the line after the match and the move counter's lesson.</summary>
    public const float BonusDelay = 1.5f;

    /// <summary>The blink: shown, hidden, shown, hidden, shown, hidden, in seconds of game time.</summary>
    public static readonly float[] FlashSteps = { 0.6f, 0.4f, 0.6f, 0.4f, 0.6f };

    public override bool DimsBoard => true;

    public override void TakeDialogs(LessonDialogs dialogs)
    {
        welcomeDialogByLanguage = dialogs.Sequence(nameof(welcomeDialogByLanguage));
        matchDialogByLanguage = dialogs.Single(nameof(matchDialogByLanguage));
        matchDialog2ByLanguage = dialogs.Single(nameof(matchDialog2ByLanguage));
        instructionDialogByLanguage = dialogs.Sequence(nameof(instructionDialogByLanguage));
    }

    protected override void Start()
    {
        cover ??= overlay;
        ShowNextWelcomeDialog();
        HoldBoard();
        movesHighlight = MovesHighlight.Find(World);
        movesHighlight?.SetActive(false);
        turnCounter = MovesHighlight.FindCounter(World);
        ShowCounter(false);
    }

    protected override void Update()
    {
        if (welcoming)
        {
            if (!HoldsBoard)
            {
                HoldBoard();
            }

            if (Clicked && i < welcomeDialogByLanguage.Length - 1)
            {
                levelTwoQuarks = Gather("Hex").ToArray();
                ShowNextWelcomeDialog();
            }
            else if (Clicked)
            {
                welcoming = false;
                matching = true;
                i = -1;
                SetTextColor(InstructionColor);
                ShowMatchDialog();
            }
        }
        else if (matching)
        {
            if (Score == MatchScore && !instructionStarted)
            {
                cover?.SetActive(false);
                instructionStarted = true;
                StartRoutine(MoveToBonusInstruction());
            }
        }
        else if (instructing)
        {
            HoldBoard();
            ReadOn(instructionDialogByLanguage, () =>
            {
                i = -1;
                instructing = false;
                foreach (var quark in levelTwoQuarks)
                {
                    SetPointer(quark, true);
                }

                HandOver();
            });
        }
    }

    /// <summary>However the lesson ends, the move counter stands and its highlight is gone.</summary>
    protected override void Leave()
    {
        ShowCounter(true);
        movesHighlight?.SetActive(false);
    }

    private void ShowNextWelcomeDialog()
    {
        ShowNext(welcomeDialogByLanguage);
        if (i == 1)
        {
            ShowDeadCells();
        }
    }

    private void ShowNextInstructionDialog() => ShowNext(instructionDialogByLanguage);

    /// <summary>The dead cells over the cover, while their line is read.</summary>
    private void ShowDeadCells()
    {
        levelTwoElectrons = Gather("electron").ToArray();
        foreach (var dead in levelTwoElectrons)
        {
            Raise(dead, SortingLayerNames.MoreMoreFront);
        }
    }

    /// <summary>The bottom triple, the one the board leaves reachable, over the cover.</summary>
    private void ShowMatchDialog()
    {
        if (levelTwoQuarks.Length == 0)
        {
            levelTwoQuarks = Gather("Hex").ToArray();
        }

        foreach (var (q, r) in new[] { (1, 3), (2, 3), (3, 3) })
        {
            Raise(PieceAt(levelTwoQuarks, q, r), SortingLayerNames.MoreMoreFront);
        }

        FreeBoard();
        ShowDialog(matchDialogByLanguage);
    }

    private IEnumerator MoveToBonusInstruction()
    {
        ShowDialog(matchDialog2ByLanguage);
        yield return Wait.Seconds(BonusDelay);
        HighlightTurnCounter();
        ShowNextInstructionDialog();
        matching = false;
        instructing = true;
    }

    private void ShowCounter(bool on)
    {
        foreach (var part in turnCounter)
        {
            part.SetActive(on);
        }
    }

    private void HighlightTurnCounter()
    {
        ShowCounter(true);
        movesHighlight?.SetActive(true);
        StartRoutine(Flash());
    }

    /// <summary>The highlight blinks twice and ends hidden, 2.6 seconds after it came.</summary>
    private IEnumerator Flash()
    {
        for (var k = 0; k < FlashSteps.Length; k++)
        {
            yield return Wait.Seconds(FlashSteps[k]);
            movesHighlight?.SetActive(k % 2 == 1);
        }
    }
}
