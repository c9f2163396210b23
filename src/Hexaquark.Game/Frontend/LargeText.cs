using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The player's large text: when on, no label, caption or lesson line is drawn smaller than
/// <see cref="MinimumSize"/>, and best fit shrinks none below it. Off, every text keeps the size
/// its screen gives it.
/// </summary>
public static class LargeText
{
    /// <summary>1 when the text is large; absent or 0 when it is not.</summary>
    public const string PreferenceKey = "Large Text";

    /// <summary>
    /// Layout pixels a line: 12 window pixels in the 382 × 680 window of a 1280 × 800 screen, the
    /// size handheld stores recommend (9 is their least).
    /// </summary>
    public const float MinimumSize = 34f;

    public static bool IsOn(IPreferenceStore store) => store.GetInt(PreferenceKey, 0) != 0;

    /// <summary>Stores the choice and applies it to the world's texts at once.</summary>
    public static void SetOn(World world, bool on)
    {
        world.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        Apply(world);
    }

    /// <summary>Gives the world's texts the minimum the stored choice asks for.</summary>
    public static void Apply(World world) => world.Ui.MinimumTextSize = IsOn(world.Preferences) ? MinimumSize : 0f;
}
