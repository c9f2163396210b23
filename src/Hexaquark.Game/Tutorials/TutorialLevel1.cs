using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Scenes.Level;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The first lesson, on the 3 × 3 board of level 0001: welcome, how a baryon is built, a first
/// match of the lower triangle (3000), a second of the left column (6000), the swap button and a
/// swap that brings the red quark to (1, 1); then, once the player is back in select mode, the
/// level is theirs. Each frame it acts in the first state that holds; the states follow one
/// another in the order of their flags and never go back.
/// </summary>
public sealed class TutorialLevel1 : Lesson
{
    /// <summary>
    /// The 3 × 3 board laid out for the lesson, its fixed refills, 3000 for every triple on a
    /// score objective of the scene's own stars, and a win without the moves' bonus.
    /// </summary>
    private sealed class FirstLessonRules : BoardRules
    {
        public override List<GameObject>? StartingPieces(QuarkManager board) => LessonLayouts.InitializeTutorial(board);

        public override void Refill(QuarkManager board) => LessonLayouts.FirstLessonRefill(board);

        public override bool EveryTripleScores => true;

        public override bool StarsFromObjectives => false;

        public override bool CountsWinBonus => false;
    }

    /// <summary>The rules of a level whose record lays out the first lesson's board ("tutorialLevelOne").</summary>
    public static BoardRules LevelRules { get; } = new FirstLessonRules();

    public DialogByLanguage[] welcomeDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] instructionDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] instructionDialog2ByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] instructionDialog3ByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage matchDialogByLanguage = LessonDialogs.Empty;
    public DialogByLanguage matchDialog2ByLanguage = LessonDialogs.Empty;
    public DialogByLanguage swapButtonDialogByLanguage = LessonDialogs.Empty;
    public DialogByLanguage swapMechanicDialogByLanguage = LessonDialogs.Empty;
    public DialogByLanguage lastDialogByLanguage = LessonDialogs.Empty;
    public bool welcoming = true;
    public bool instructing;
    public bool matching;
    public bool instructingSecond;
    public bool matchingSecond;
    public bool instructingThird;
    public bool instructingSwapClick;
    public bool instructingSwapMechanic;
    public bool last;
    public GameObject[] levelOneQuarks = Array.Empty<GameObject>();

    /// <summary>Score after the first taught match.</summary>
    public const int FirstScore = 3000;

    /// <summary>Score after the second taught match.</summary>
    public const int SecondScore = 6000;

    public override bool DimsBoard => true;

    public override void TakeDialogs(LessonDialogs dialogs)
    {
        welcomeDialogByLanguage = dialogs.Sequence(nameof(welcomeDialogByLanguage));
        instructionDialogByLanguage = dialogs.Sequence(nameof(instructionDialogByLanguage));
        instructionDialog2ByLanguage = dialogs.Sequence(nameof(instructionDialog2ByLanguage));
        instructionDialog3ByLanguage = dialogs.Sequence(nameof(instructionDialog3ByLanguage));
        matchDialogByLanguage = dialogs.Single(nameof(matchDialogByLanguage));
        matchDialog2ByLanguage = dialogs.Single(nameof(matchDialog2ByLanguage));
        swapButtonDialogByLanguage = dialogs.Single(nameof(swapButtonDialogByLanguage));
        swapMechanicDialogByLanguage = dialogs.Single(nameof(swapMechanicDialogByLanguage));
        lastDialogByLanguage = dialogs.Single(nameof(lastDialogByLanguage));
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
        else if (instructing)
        {
            ReadOn(instructionDialogByLanguage, () =>
            {
                i = -1;
                instructing = false;
                matching = true;
                ShowMatchDialog();
            });
        }
        else if (matching)
        {
            // Any press moves on, the one that starts the selection included: the next state waits for the score.
            if (Clicked)
            {
                matching = false;
                instructingSecond = true;
            }
        }
        else if (instructingSecond)
        {
            if (Score == FirstScore)
            {
                SecondInstruction();
            }
        }
        else if (matchingSecond)
        {
            // The left column answers the pointer as long as the prompt stands.
            foreach (var piece in BoardPieces)
            {
                if (piece.GetComponent<Quark>() is { q: 0 })
                {
                    SetPointer(piece, true);
                }
            }

            if (Clicked)
            {
                matchingSecond = false;
                instructingThird = true;
                i = -1;
            }
        }
        else if (instructingThird)
        {
            if (Score == SecondScore)
            {
                ThirdInstruction();
            }
        }
        else if (instructingSwapClick)
        {
            if (Mode == LevelSceneSettings.ModeSwap)
            {
                instructingSwapClick = false;
                instructingSwapMechanic = true;
                ShowSwapMechanicDialog();
            }
        }
        else if (instructingSwapMechanic)
        {
            if (PieceAt(BoardPieces, 1, 1)?.GetComponent<Quark>() is { colorName: eColor.red })
            {
                instructingSwapMechanic = false;
                last = true;
                ShowLastDialog();
            }
        }
        else if (last)
        {
            if (Mode == LevelSceneSettings.ModeSelect)
            {
                HandOver();
            }
        }
    }

    private void Welcome()
    {
        if (!HoldsBoard)
        {
            HoldBoard();
        }

        if (!Clicked)
        {
            return;
        }

        if (i < welcomeDialogByLanguage.Length - 1)
        {
            ShowNextWelcomeDialog();
            GatherQuarks();
            return;
        }

        welcoming = false;
        instructing = true;
        i = -1;
        SetTextColor(InstructionColor);
        ShowNextInstructionDialog();
        ShowOverlay(false);
    }

    private void SecondInstruction()
    {
        HoldBoard();
        if (i == -1)
        {
            ShowOverlay(false);
            ShowNextInstructionDialog2();
            return;
        }

        ReadOn(instructionDialog2ByLanguage, () =>
        {
            i = -1;
            instructingSecond = false;
            matchingSecond = true;
            ShowMatchDialog2();
        });
    }

    private void ThirdInstruction()
    {
        HoldBoard();
        if (i == -1)
        {
            ShowOverlay(false);
            ShowNextInstructionDialog3();
        }

        ReadOn(instructionDialog3ByLanguage, () =>
        {
            instructingThird = false;
            instructingSwapClick = true;
            ShowSwapDialog();
        });
    }

    private void GatherQuarks() => levelOneQuarks = Gather("Hex").ToArray();

    private void ShowNextWelcomeDialog() => ShowNext(welcomeDialogByLanguage);

    private void ShowNextInstructionDialog() => ShowNext(instructionDialogByLanguage);

    private void ShowNextInstructionDialog2() => ShowNext(instructionDialog2ByLanguage);

    private void ShowNextInstructionDialog3() => ShowNext(instructionDialog3ByLanguage);

    /// <summary>The first match: the triangle in the lower middle, the one the board leaves reachable.</summary>
    private void ShowMatchDialog()
    {
        FreeBoard();
        ShowOverlay(true);
        if (levelOneQuarks.Length == 0)
        {
            // Read before the board stood: gather now.
            GatherQuarks();
        }

        foreach (var (q, r) in new[] { (1, 1), (2, 1), (1, 2) })
        {
            Raise(PieceAt(levelOneQuarks, q, r));
        }

        ShowDialog(matchDialogByLanguage);
    }

    /// <summary>The second match: the left column, which is all that is left of the first board.</summary>
    private void ShowMatchDialog2()
    {
        FreeBoard();
        ShowDialog(matchDialog2ByLanguage);
        ShowOverlay(true);
        foreach (var (q, r) in new[] { (0, 0), (0, 1), (0, 2) })
        {
            Raise(PieceAt(levelOneQuarks, q, r));
        }
    }

    private void ShowSwapDialog()
    {
        FreeBoard();
        ShowDialog(swapButtonDialogByLanguage);
        Pulse(World.Find(LevelScene.SwapButtonName), () => Mode == LevelSceneSettings.ModeSwap);
    }

    /// <summary>Only the red quark at (2, 0) and the blue one at (1, 1) answer the pointer.</summary>
    private void ShowSwapMechanicDialog()
    {
        FreeBoard();
        ShowDialog(swapMechanicDialogByLanguage);
        ShowOverlay(true);
        foreach (var piece in BoardPieces)
        {
            var quark = piece.GetComponent<Quark>();
            var taught = quark is { q: 2, r: 0 } or { q: 1, r: 1 };
            if (taught)
            {
                Raise(piece);
            }

            SetPointer(piece, taught);
        }
    }

    /// <summary>The closing text; the whole board answers the pointer and stands on its own layers again.</summary>
    private void ShowLastDialog()
    {
        FreeBoard();
        ShowDialog(lastDialogByLanguage);
        if (overlay is not null)
        {
            overlay.Destroy();
            overlay = null;
        }

        EnableAllPointers();
        LowerAll();
        Pulse(World.Find(LevelScene.SelectButtonName), () => Mode == LevelSceneSettings.ModeSelect);
    }
}
