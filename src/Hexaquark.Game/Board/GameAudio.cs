using Hexaquark.Engine.Audio;

namespace Hexaquark.Game;

/// <summary>How loud the game's sound players are: effect players follow the effect volume setting.</summary>
public static class GameAudio
{
    /// <summary>The effect volume, 0 to 1, that the options set; full until the player changes it.</summary>
    public static float EffectVolume { get; set; } = 1f;

    public static void ScaleAsEffect(AudioSource? source)
    {
        if (source is not null)
        {
            source.Volume = EffectVolume;
        }
    }
}
