using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// A lesson on a new flavour: its lines are read with the board held from the level's first
/// frame, one press each; the press after the last one gives the level to the player.
/// </summary>
public abstract class FlavorLesson : Lesson
{
    public bool finished;

    /// <summary>The lesson's lines, under the field name of its own data file.</summary>
    protected abstract DialogByLanguage[] Dialogs { get; }

    protected override void Start() => ShowNextDialog();

    protected override void Update()
    {
        if (!HoldsBoard && !finished)
        {
            HoldBoard();
        }

        if (Clicked)
        {
            ShowNextDialog();
        }
    }

    private void ShowNextDialog()
    {
        if (finished)
        {
            return;
        }

        i++;
        if (i >= Dialogs.Length)
        {
            finished = true;
            HandOver();
            return;
        }

        ShowDialog(Dialogs[i]);
    }
}

/// <summary>Level 0011: the strange quark.</summary>
public sealed class TutorialLevelStrange : FlavorLesson
{
    public DialogByLanguage[] strangeDialogByLanguage = Array.Empty<DialogByLanguage>();

    protected override DialogByLanguage[] Dialogs => strangeDialogByLanguage;

    public override void TakeDialogs(LessonDialogs dialogs) => strangeDialogByLanguage = dialogs.Sequence(nameof(strangeDialogByLanguage));
}

/// <summary>Level 0015: the charm quark.</summary>
public sealed class TutorialLevelCharm : FlavorLesson
{
    public DialogByLanguage[] charmDialogByLanguage = Array.Empty<DialogByLanguage>();

    protected override DialogByLanguage[] Dialogs => charmDialogByLanguage;

    public override void TakeDialogs(LessonDialogs dialogs) => charmDialogByLanguage = dialogs.Sequence(nameof(charmDialogByLanguage));
}

/// <summary>The bottom quark, for a level whose record names it.</summary>
public sealed class TutorialLevelBottom : FlavorLesson
{
    public DialogByLanguage[] bottomDialogByLanguage = Array.Empty<DialogByLanguage>();

    protected override DialogByLanguage[] Dialogs => bottomDialogByLanguage;

    public override void TakeDialogs(LessonDialogs dialogs) => bottomDialogByLanguage = dialogs.Sequence(nameof(bottomDialogByLanguage));
}
