using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The options' language choice: a list of the languages the game speaks, in their order, whose
/// handler sets the run's language and which shows the language in force.
/// </summary>
public sealed class ChangeLanguagePopup : Behaviour
{
#pragma warning disable IDE1006 // the name the game's design gives this field
    private Dropdown? m_Dropdown;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        m_Dropdown = GetComponent<Dropdown>();
        if (m_Dropdown is null)
        {
            Log.Error($"Please, set the language list of '{GameObject.Name}'!");
        }
    }

    protected override void Start() => UpdateOptions();

    /// <summary>The choice list's handler: the language of entry <paramref name="value"/>.</summary>
    public void ChangePopup(int value)
    {
        SharedState.Of(World).language?.ChangeLanguage(value);
        UpdateOptions();
    }

    /// <summary>Shows the current language in the list, quietly: showing it is not choosing it.</summary>
    public void UpdateOptions() => m_Dropdown?.SetValueWithoutNotify(LanguageCatalogue.Of(World).IndexOf(Languages.Of(World)));
}
