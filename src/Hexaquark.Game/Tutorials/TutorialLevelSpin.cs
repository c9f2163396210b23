using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The spin lesson, level 0021: a prompted first match of the spin-up triple in row 3 (a Delta⁺,
/// 1232), the lines on spin ½ that follow it, a second prompted match of column 0, whose spins
/// do not all agree (a proton, 938 more: 2170), and the closing lines.
/// </summary>
public sealed class TutorialLevelSpin : Lesson
{
    /// <summary>The board laid out for the lesson on spin; the rest as every level.</summary>
    private sealed class SpinLessonRules : BoardRules
    {
        public override List<GameObject>? StartingPieces(QuarkManager board) => LessonLayouts.InitializeTutorialSpin(board);
    }

    /// <summary>The rules of a level whose record lays out the spin lesson's board ("tutorialLevelSpin").</summary>
    public static BoardRules LevelRules { get; } = new SpinLessonRules();

    public DialogByLanguage[] welcomeDialogByLanguage = Array.Empty<DialogByLanguage>();

    /// <summary>The first is the first prompt, the last the second prompt, those between explain.</summary>
    public DialogByLanguage[] instructionDialogByLanguage = Array.Empty<DialogByLanguage>();

    public DialogByLanguage[] matchDialogByLanguage = Array.Empty<DialogByLanguage>();
    public bool welcoming = true;
    public bool instructing;
    public bool matching;
    public bool matching2;
    public bool instructing2;
    public GameObject[] levelSpinQuarks = Array.Empty<GameObject>();

    /// <summary>The Delta⁺ of the first taught triple.</summary>
    public const int FirstScore = 1232;

    /// <summary>The proton of the second one added.</summary>
    public const int SecondScore = 2170;

    public override bool DimsBoard => true;

    public override void TakeDialogs(LessonDialogs dialogs)
    {
        welcomeDialogByLanguage = dialogs.Sequence(nameof(welcomeDialogByLanguage));
        instructionDialogByLanguage = dialogs.Sequence(nameof(instructionDialogByLanguage));
        matchDialogByLanguage = dialogs.Sequence(nameof(matchDialogByLanguage));
    }

    protected override void Start()
    {
        ShowNextWelcomeDialog();
        HoldBoard();
    }

    protected override void Update()
    {
        if (welcoming)
        {
            Welcome();
        }
        else if (matching)
        {
            FreeBoard();
            if (Clicked)
            {
                matching = false;
                instructing = true;
            }
        }
        else if (instructing)
        {
            if (Score == FirstScore)
            {
                Explain();
            }
        }
        else if (matching2)
        {
            FreeBoard();
            if (Clicked)
            {
                matching2 = false;
                instructing2 = true;
            }
        }
        else if (instructing2)
        {
            if (Score == SecondScore)
            {
                Close();
            }
        }
    }

    private void Welcome()
    {
        if (!HoldsBoard)
        {
            HoldBoard();
        }

        if (Clicked && i < welcomeDialogByLanguage.Length - 1)
        {
            ShowNextWelcomeDialog();
            levelSpinQuarks = Gather("Hex").ToArray();
        }
        else if (Clicked)
        {
            if (levelSpinQuarks.Length == 0)
            {
                levelSpinQuarks = Gather("Hex").ToArray();
            }

            foreach (var (q, r) in new[] { (2, 3), (3, 3), (4, 3) })
            {
                Raise(PieceAt(levelSpinQuarks, q, r));
            }

            welcoming = false;
            matching = true;
            i = -1;
            SetTextColor(InstructionColor);
            ShowNextInstructionDialog();
        }
    }

    private void Explain()
    {
        if (i == 0)
        {
            // The board is dimmed again for the second prompt; while the lines are read it shows whole.
            ShowOverlay(false);
            ShowNextInstructionDialog();
        }

        HoldBoard();
        if (Clicked && i < instructionDialogByLanguage.Length - 2)
        {
            ShowNextInstructionDialog();
        }
        else if (Clicked && i == instructionDialogByLanguage.Length - 2)
        {
            ShowNextInstructionDialog();
            FreeBoard();
            i = -1;
            instructing = false;
            matching2 = true;
            ShowOverlay(true);
            foreach (var (q, r) in new[] { (0, 2), (0, 3), (0, 4) })
            {
                var piece = PieceAt(levelSpinQuarks, q, r);
                Raise(piece);
                SetPointer(piece, true);
            }
        }
    }

    private void Close()
    {
        if (i == -1)
        {
            ShowOverlay(false);
            ShowNextMatchDialog();
        }

        HoldBoard();
        ReadOn(matchDialogByLanguage, HandOver);
    }

    private void ShowNextWelcomeDialog() => ShowNext(welcomeDialogByLanguage);

    private void ShowNextInstructionDialog() => ShowNext(instructionDialogByLanguage);

    private void ShowNextMatchDialog() => ShowNext(matchDialogByLanguage);
}
