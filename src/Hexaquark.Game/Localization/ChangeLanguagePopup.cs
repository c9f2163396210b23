using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The options' language choice: a five-entry list (English, French, German, Italian, Spanish)
/// whose handler sets the run's language and which shows the language in force.
/// </summary>
public sealed class ChangeLanguagePopup : Behaviour
{
    private Dropdown? m_Dropdown;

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
    public void UpdateOptions() => m_Dropdown?.SetValueWithoutNotify(Languages.ToIndex(Languages.Current));
}
