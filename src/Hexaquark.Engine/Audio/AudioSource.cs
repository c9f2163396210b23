/*
 * Turns play, volume and stop requests into sound commands queued on the world's AudioSystem, each
 * carrying this component's Serial as its source. Nothing is reported back, so IsPlaying is worked
 * out from playingUntil, which Play sets and Stop resets. Attach and Detach tie playback to the
 * component's life.
 */
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Audio;

/// <summary>A sound player on an object: plays clips once, or one clip in a loop, at a volume 0 to 1.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    /// <summary>
    /// Negative infinity means nothing is playing, positive infinity a loop without end.
    /// </summary>
    private double playingUntil = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying && Clip is not null)
            {
                World.Audio.Submit(new SoundCommand(SoundCommandKind.SetVolume, Clip, volume, Loop, Serial));
            }
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip started by <see cref="Play"/> still sounds.</summary>
    public bool IsPlaying => Loop ? playingUntil == double.PositiveInfinity : World.Time.RealTime < playingUntil;

    /// <summary>
    /// Leaves playingUntil alone, so IsPlaying does not reflect these sounds. A volume of 0.8
    /// scaled by 2 is clamped to 1.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        World.Audio.Submit(new SoundCommand(SoundCommandKind.PlayOnce, clip, Mute ? 0f : Math.Clamp(volume * volumeScale, 0f, 1f), false, Serial));
    }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        // A 0.5 second clip started at real time 10 counts as playing until 10.5, whatever the
        // TimeScale.
        playingUntil = Loop ? double.PositiveInfinity : World.Time.RealTime + Clip.Length;
        World.Audio.Submit(new SoundCommand(Loop ? SoundCommandKind.PlayLoop : SoundCommandKind.PlayOnce, Clip, Mute ? 0f : volume, Loop, Serial));
    }

    public void Stop()
    {
        if (Clip is not null && IsPlaying)
        {
            World.Audio.Submit(new SoundCommand(SoundCommandKind.Stop, Clip, 0f, Loop, Serial));
        }

        // Reset only after the check above, because IsPlaying reads this field.
        playingUntil = double.NegativeInfinity;
    }

    internal override void Attach()
    {
        if (PlayOnAwake && GameObject.ActiveInHierarchy)
        {
            Play();
        }
    }

    internal override void Detach()
    {
        // A loop has no end time of its own, while a single play runs out by itself.
        if (Loop && IsPlaying)
        {
            Stop();
        }
    }
}
