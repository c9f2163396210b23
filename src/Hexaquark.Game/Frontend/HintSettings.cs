using Hexaquark.Engine.Preferences;

namespace Hexaquark.Game.Frontend;

/// <summary>Whether a stuck player is shown a hint: on unless the player turned it off.</summary>
public static class HintSettings
{
    /// <summary>0 when hints are off; absent or 1 when they are on.</summary>
    public const string PreferenceKey = "Hints";

    public static bool Enabled(IPreferenceStore store) => store.GetInt(PreferenceKey, 1) != 0;

    public static void SetEnabled(IPreferenceStore store, bool on) => store.SetInt(PreferenceKey, on ? 1 : 0);
}
