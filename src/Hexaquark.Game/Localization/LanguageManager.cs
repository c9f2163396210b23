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

    public string gameLanguage = Languages.English;

    public static LanguageManager? Instance
    {
        get => SharedState.Current.language;
        internal set => SharedState.Current.language = value;
    }

    /// <summary>A manager on an object of its own at the root of the scene being built.</summary>
    public static LanguageManager Create(World world) => world.CreateObject(ObjectName).AddComponent<LanguageManager>();

    /// <summary>Sets and keeps the language from an entry of the five-entry choice list (0 English … 4 Spanish).</summary>
    public void ChangeLanguage(int value)
    {
        gameLanguage = Languages.FromIndex(value);
        LanguageLookup.Keep(Progress.Of(World).Store, gameLanguage);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy();
            return;
        }

        Instance = this;
        gameLanguage = LanguageLookup.Choose(Progress.Of(World).Store, World.App.DeviceLanguage, World.Log);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
