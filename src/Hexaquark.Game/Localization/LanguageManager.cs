using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Localization;

/// <summary>
/// Holds the current language for the whole run. It starts from the device's language each time
/// the game starts; the choice is never saved. Only the first manager of a run survives: one that
/// a later scene brings along removes its own object.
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

    /// <summary>Sets the language from an entry of the five-entry choice list (0 English … 4 Spanish).</summary>
    public void ChangeLanguage(int value) => gameLanguage = Languages.FromIndex(value);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy();
            return;
        }

        Instance = this;
        var device = World.App.DeviceLanguage;
        gameLanguage = string.IsNullOrEmpty(device) ? Languages.English : device;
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
