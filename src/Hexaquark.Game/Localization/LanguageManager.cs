using Hexaquark.Engine.Core;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Localization;

/// <summary>
/// Holds the current language for the whole run. It starts from the player's stored choice, or
/// the device's language when there is none (<see cref="LanguageLookup"/>); a new choice is kept
/// for the next runs. Only the first manager of a run survives: one that a later scene brings
/// along removes its own object.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    public const string ObjectName = "Language Manager";

    /// <summary>The code of the run's language (set on waking, from the stored choice or the device).</summary>
    public string gameLanguage = string.Empty;

    public static LanguageManager? Instance
    {
        get => SharedState.Current.language;
        internal set => SharedState.Current.language = value;
    }

    /// <summary>A manager on an object of its own at the root of the scene being built.</summary>
    public static LanguageManager Create(World world) => world.CreateObject(ObjectName).AddComponent<LanguageManager>();

    /// <summary>Sets and keeps the language from an entry of the choice list (the languages' order; any other entry the first language).</summary>
    public void ChangeLanguage(int value)
    {
        var languages = LanguageCatalogue.Of(World);
        gameLanguage = languages.FromIndex(value).Code;
        LanguageLookup.Keep(Progress.Of(World).Store, gameLanguage, languages);
    }

    protected override void Awake()
    {
        var run = SharedState.Of(World);
        if (run.language is not null && run.language != this)
        {
            GameObject.Destroy();
            return;
        }

        run.language = this;
        gameLanguage = LanguageLookup.Choose(Progress.Of(World).Store, World.App.DeviceLanguage, LanguageCatalogue.Of(World), World.Log);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        var run = SharedState.Of(World);
        if (run.language == this)
        {
            run.language = null;
        }
    }
}
