using System.Numerics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves.AntiQuarks;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The anti-quark lesson, level 0007: the level plays until its first match has scored (938, 939
/// or 1232: a proton, a neutron or a Delta of up and down quarks), then the board is held, an
/// anti-quark appears above the board and its lines explain it; once the player has used an
/// anti-quark and its meson's row has gone, the closing lines explain the meson. Children of its
/// object: 0 the dialog box, 1 its text.
/// </summary>
public sealed class TutorialLevelAnti : Lesson
{
    /// <summary>The scores a first match of level 0007 can leave: a proton, a neutron, a Delta.</summary>
    public static readonly int[] StartScores = { 938, 939, 1232 };

    /// <summary>The meson's lines follow an anti-quark used once the score is above this.</summary>
    public const int MesonScore = 937;

    public DialogByLanguage[] welcomeDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] instructionDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] matchDialogByLanguage = Array.Empty<DialogByLanguage>();
    public bool welcoming = true;
    public bool instructing;
    public bool matching;
    public bool firstScrolled;
    public bool first = true;
    public bool firstfirst = true;
    public int lastAntiCount;
    public bool antiTriggered;

    private static readonly int[] DialogBox = { 0, 1 };

    /// <summary>Where the box's lower edge stands, from the bottom of the screen: just over the mode buttons.</summary>
    public const float BoxBottomFromBelow = 260f;

    /// <summary>The box stays hidden while the level plays up to the first match.</summary>
    public override IReadOnlyCollection<int> ChildrenShownAtStart => Array.Empty<int>();

    public override void TakeDialogs(LessonDialogs dialogs)
    {
        welcomeDialogByLanguage = dialogs.Sequence(nameof(welcomeDialogByLanguage));
        instructionDialogByLanguage = dialogs.Sequence(nameof(instructionDialogByLanguage));
        matchDialogByLanguage = dialogs.Sequence(nameof(matchDialogByLanguage));
    }

    protected override void Start()
    {
        LowerDialogBox();
        ShowNextWelcomeDialog();
    }

    /// <summary>
    /// The box and its hint go down over the lower board: where the other lessons keep them they
    /// would hide the row above the board, and the lesson is about what waits there.
    /// </summary>
    private void LowerDialogBox()
    {
        var drop = Screen.Height - BoxBottomFromBelow - LessonView.BoxBottom;
        foreach (var index in DialogBox)
        {
            if (index < GameObject.ChildCount && GameObject.GetChild(index).GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition -= new Vector2(0f, drop);
            }
        }
    }

    protected override void Update()
    {
        if (welcoming && first && StartScores.Contains(Score))
        {
            Welcome();
        }
        else if (instructing)
        {
            Instruct();
        }
        else
        {
            Close();
        }

        lastAntiCount = Board?.antiCount ?? 0;
    }

    private void Welcome()
    {
        if (!firstScrolled)
        {
            // Typed while the box was hidden: typed again now that it shows.
            ShowDialog(i >= 0 && i < welcomeDialogByLanguage.Length ? welcomeDialogByLanguage[i] : null);
            firstScrolled = true;
        }

        HoldBoard();
        ShowChildren(true, DialogBox);
        if (firstfirst)
        {
            Board?.MakeAntiQuark(true, QuarkManager.ByChance);
            firstfirst = false;
        }

        ReadOn(welcomeDialogByLanguage, () =>
        {
            welcoming = false;
            instructing = true;
            i = -1;
            SetTextColor(InstructionColor);
            ShowNextInstructionDialog();
            first = false;
        });
    }

    private void Instruct()
    {
        ReadOn(instructionDialogByLanguage, () =>
        {
            // The lesson's anti-quark was drawn over the lesson; from now on it is one of the row.
            if (World.FindObjectOfType<DragAndDrop>() is { } anti)
            {
                AntiQuarkRow.SetLayers(anti.GameObject, AntiQuarkTemplates.Layer, AntiQuarkTemplates.Layer);
            }

            FreeBoard();
            i = -1;
            instructing = false;
            ShowChildren(false, DialogBox);
        });
    }

    /// <summary>The meson's lines, once an anti-quark has been used and its row has gone.</summary>
    private void Close()
    {
        var used = (Board?.antiCount ?? 0) < lastAntiCount && Score > MesonScore;
        if (!used && !antiTriggered)
        {
            return;
        }

        HoldBoard();
        if (!antiTriggered)
        {
            // The meson's lines are a sequence of their own, also when the lesson's start never
            // came (its first welcome line is still counted then) and the box was never shown.
            antiTriggered = true;
            i = -1;
        }

        if (i == -1)
        {
            if (Board is { processing: false })
            {
                ShowNextMatchDialog();
                ShowChildren(true, DialogBox);
            }
        }
        else
        {
            ReadOn(matchDialogByLanguage, HandOver);
        }
    }

    private void ShowNextWelcomeDialog() => ShowNext(welcomeDialogByLanguage);

    private void ShowNextInstructionDialog() => ShowNext(instructionDialogByLanguage);

    private void ShowNextMatchDialog() => ShowNext(matchDialogByLanguage);
}
