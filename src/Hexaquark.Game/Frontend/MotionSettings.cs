using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// Reduced motion, for players whom movement on the screen troubles: no shaking, no pulsing,
/// panels that appear in place instead of sliding, lesson lines shown whole. Off unless chosen.
/// </summary>
public static class MotionSettings
{
    /// <summary>1 when motion is reduced; absent or 0 when the game moves as made.</summary>
    public const string PreferenceKey = "Reduced Motion";

    public static bool Reduced(IPreferenceStore store) => store.GetInt(PreferenceKey, 0) != 0;

    public static void SetReduced(IPreferenceStore store, bool on) => store.SetInt(PreferenceKey, on ? 1 : 0);

    public static bool Reduced(World world) => Reduced(world.Preferences);

    /// <summary>
    /// Gives a counter or panel its pulse: the callers set "Idle" straight after "Pulse", in the
    /// same frame, so "Idle" is the pulse that plays out. With motion reduced neither moves it.
    /// </summary>
    public static void DefinePulse(World world, Animator animator)
    {
        var pulse = Reduced(world) ? Animations.Idle : Animations.Pulse;
        animator.Define("Pulse", pulse);
        animator.Define("Idle", pulse);
    }
}
