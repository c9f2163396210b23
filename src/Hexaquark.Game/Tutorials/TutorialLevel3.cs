using System.Collections;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves.Keyboard;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The third lesson, level 0003: after its lines it points to the objective panels and waits for
/// the player to open one and close it again; half a second after the panel is gone its closing
/// lines follow. A player of keys opens the panels with 1, 2 and 3 (the board's own keys for them,
/// which the lesson's hold on the board would otherwise keep from it), and closes them as any
/// panel, so the lesson watches the panel, not the pointer. Children of its object: 0 the dialog
/// box, 1 its text, 2 the pointer to the panels, 3 the shade over the board. While it points to
/// the panels its last line stays in its box: the box stands over the star bar and the level's
/// title, which a bare line would be written across.
/// </summary>
public sealed class TutorialLevel3 : Lesson
{
    public DialogByLanguage[] welcomeDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] instructionDialogByLanguage = Array.Empty<DialogByLanguage>();
    public DialogByLanguage[] matchDialogByLanguage = Array.Empty<DialogByLanguage>();
    public bool welcoming = true;
    public bool instructing;
    public bool matching;
    public bool last;

    /// <summary>A panel was opened while the lesson waited for one; its closing brings the closing lines.</summary>
    public bool touchedInfoPanel;

    public static readonly string[] InfoPanelNames = { "Info Panel 1", "Info Panel 2", "Info Panel 3" };

    /// <summary>Seconds of game time from closing the panel to the closing lines.</summary>
    public const float ClosingDelay = 0.5f;

    private ShowInfo?[] infoPanels = Array.Empty<ShowInfo?>();

    public override IReadOnlyCollection<int> ChildrenShownAtStart => new[] { 0, 1, 3 };

    public override void TakeDialogs(LessonDialogs dialogs)
    {
        welcomeDialogByLanguage = dialogs.Sequence(nameof(welcomeDialogByLanguage));
        instructionDialogByLanguage = dialogs.Sequence(nameof(instructionDialogByLanguage));
        matchDialogByLanguage = dialogs.Sequence(nameof(matchDialogByLanguage));
    }

    protected override void Start()
    {
        infoPanels = InfoPanelNames.Select(n => World.Find(n)?.GetComponent<ShowInfo>()).ToArray();
        ShowNextWelcomeDialog();
        HoldBoard();
    }

    /// <summary>An information panel is in (or coming in).</summary>
    private bool PanelOpen => infoPanels.Any(p => p is { showing: true });

    protected override void Update()
    {
        if (touchedInfoPanel && !PanelOpen)
        {
            touchedInfoPanel = false;
            StartRoutine(StartMatchDialog());
        }

        if (welcoming)
        {
            if (!HoldsBoard)
            {
                HoldBoard();
            }

            ReadOn(welcomeDialogByLanguage, () =>
            {
                welcoming = false;
                instructing = true;
                i = -1;
                SetTextColor(InstructionColor);
                ShowNextInstructionDialog();
            });
        }
        else if (instructing)
        {
            HoldBoard();
            if (Clicked && i < instructionDialogByLanguage.Length - 1)
            {
                ShowNextInstructionDialog();
            }

            // The last line stays while the lesson already waits for the player.
            if (i >= instructionDialogByLanguage.Length - 1)
            {
                i = -1;
                instructing = false;
                matching = true;
            }
        }
        else if (matching)
        {
            ShowChildren(true, 2);

            // The press on the panel the lesson points at is its press, by pointer or by key.
            if (Clicked | OpenPanelByKey())
            {
                i = -1;
                matching = false;
            }
        }
        else
        {
            Panels();
        }
    }

    private void Panels()
    {
        if (last)
        {
            if (Clicked)
            {
                ShowMatchDialog();
            }

            return;
        }

        if (!PanelOpen)
        {
            OpenPanelByKey();
        }

        if (PanelOpen)
        {
            // The panel holds the board now; when it goes, the board is the player's until the closing lines.
            FreeBoard();
            ShowChildren(false, 0, 1, 3, 2);
            touchedInfoPanel = true;
        }
    }

    /// <summary>Keys 1, 2 and 3 open the objective panels the lesson points at; true when one did.</summary>
    private bool OpenPanelByKey()
    {
        if (BoardCursor.Of(World) is not { } keys || keys.ObjectiveKey(Input) is not (var panel and >= 0))
        {
            return false;
        }

        keys.OpenObjectivePanel(panel);
        return PanelOpen;
    }

    private IEnumerator StartMatchDialog()
    {
        yield return Wait.Seconds(ClosingDelay);
        last = true;
        ShowChildren(true, 0, 1, 3);
        HoldBoard();
        ShowMatchDialog();
    }

    private void ShowNextWelcomeDialog() => ShowNext(welcomeDialogByLanguage);

    private void ShowNextInstructionDialog() => ShowNext(instructionDialogByLanguage);

    private void ShowMatchDialog()
    {
        i++;
        if (i >= matchDialogByLanguage.Length)
        {
            HandOver();
            return;
        }

        ShowDialog(matchDialogByLanguage[i]);
    }
}
