using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;

namespace Hexaquark.Game.Frontend;

/// <summary>The scene's music: one clip in a loop on the main camera's player, at the stored music volume.</summary>
public sealed class MusicLoop : Behaviour
{
    public AudioClip? music;

    protected override void Start()
    {
        var player = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        VolumeHandler.ScaleVolume(player, VolumeHandler.Music);
        if (music is null)
        {
            return;
        }

        player.Clip = music;
        player.Loop = true;
        player.Play();
    }
}
