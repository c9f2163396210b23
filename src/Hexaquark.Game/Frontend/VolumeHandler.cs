using Hexaquark.Engine.Audio;

namespace Hexaquark.Game.Frontend;

/// <summary>Sets a sound player's volume from the stored music or effect volume.</summary>
public static class VolumeHandler
{
    /// <summary>The volume type of music players.</summary>
    public const string Music = "Music";

    /// <summary>The volume type of sound-effect players.</summary>
    public const string Sfx = "SFX";

    /// <summary>
    /// The stored volume (0 to 100) divided by 100. Called when a player starts, and again by the
    /// menu whenever a volume slider moves. A type other than "Music" or "SFX" leaves the player
    /// as it is and says so in the log.
    /// </summary>
    public static void ScaleVolume(AudioSource? player, string? type)
    {
        if (player is null)
        {
            return;
        }

        if (type == Music)
        {
            player.Volume = (float)(Progress.Of(player.World).GetMusicVolume() / 100.0);
        }
        else if (type == Sfx)
        {
            player.Volume = (float)(Progress.Of(player.World).GetSfxVolume() / 100.0);
        }
        else
        {
            player.Log.Error($"Unknown volume type '{type}' for the sound player of '{player.GameObject.Name}': expected \"{Music}\" or \"{Sfx}\"");
        }
    }
}
