using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// What the game does while its window is in the background: unless the player turned it off, a
/// level pauses when the window loses the focus, and music and effects are muted until it has
/// the focus again. The level is not resumed on its own: the player comes back to the pause panel.
/// </summary>
public sealed class BackgroundPause : Behaviour
{
    /// <summary>0 when the game plays on behind other windows; absent or 1 when it pauses.</summary>
    public const string PreferenceKey = "Pause In Background";

    public const string ObjectName = "Background Pause";

    public static bool IsOn(IPreferenceStore store) => store.GetInt(PreferenceKey, 1) != 0;

    public static void SetOn(IPreferenceStore store, bool on) => store.SetInt(PreferenceKey, on ? 1 : 0);

    /// <summary>One for the run: the music plays in the menus too.</summary>
    public static BackgroundPause Create(World world) => world.CreateObject(ObjectName).AddComponent<BackgroundPause>();

    /// <summary>The window lost the focus in this frame and the game is to pause for it.</summary>
    public static bool PausesNow(World world) => world.Input.FocusLost && IsOn(world.Preferences);

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update() => World.Audio.Muted = !Input.HasFocus && IsOn(World.Preferences);

    protected override void OnDestroy() => World.Audio.Muted = false;
}
