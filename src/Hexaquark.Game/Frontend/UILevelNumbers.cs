using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// Writes "Level" in the player's language and the level's label into the level's titles, once,
/// a tenth of a second in (when the game manager has read the level record).
/// </summary>
public sealed class UILevelNumbers : Behaviour
{
    /// <summary>The name of the level's title labels.</summary>
    public const string TitleName = "Level Title";

    public List<Label> levelNumberUIElements = new();

    protected override void Start() => StartRoutine(WriteTitles());

    private IEnumerator WriteTitles()
    {
        yield return Wait.Seconds(0.1f);
        var title = UiTexts.Of(World).Current(TitleWordKey) + " " + (TheLevel.Of(World).Score?.level ?? string.Empty);
        foreach (var label in levelNumberUIElements)
        {
            if (label is not null)
            {
                label.Text = title;
            }
        }
    }

    /// <summary>The screen text of the word before the level's label ("Level 0004").</summary>
    public const string TitleWordKey = "level.title";
}
