using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Localization;

/// <summary>
/// A static label in every language. It rewrites its text every frame, so it follows a change of
/// language by the next frame without anyone telling it.
/// </summary>
public sealed class SetTextByLanguage : Behaviour
{
    public DialogByLanguage Text = DialogByLanguage.Empty;
#pragma warning disable IDE1006 // the name the game's design gives this field
    private Label? m_Text;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        m_Text = GetComponent<Label>();
        if (m_Text is null)
        {
            Log.Error($"Please, set the label of '{GameObject.Name}'!");
        }

        UpdateText();
    }

    protected override void Update() => UpdateText();

    public void UpdateText()
    {
        if (m_Text is not null)
        {
            m_Text.Text = Text.For(Languages.Of(World));
        }
    }
}
