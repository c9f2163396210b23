using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Audio;

public enum SoundCommandKind
{
    PlayOnce,
    PlayLoop,
    SetVolume,
    Stop,
}

/// <summary>What a sound player asked for; the host turns it into sound.</summary>
public readonly record struct SoundCommand(SoundCommandKind Kind, AudioClip Clip, float Volume, bool Loop, long Source);

/// <summary>One clip that was played, as a test reads it; <paramref name="Muted"/>: all sound was muted as it started.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, long Frame, bool Muted = false);

/// <summary>
/// Collects the sound requests of a frame for the host, and remembers what was played so a test
/// can read it.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<SoundCommand> pending = new();

    internal AudioSystem(World world) => this.world = world;

    /// <summary>Every clip started, in order (kept for tests and replays; trimmed when long).</summary>
    public List<PlayedSound> History { get; } = new();

    /// <summary>Called by the host each frame with the requests since the last call.</summary>
    public void Drain(List<SoundCommand> into)
    {
        into.Clear();
        into.AddRange(pending);
        pending.Clear();
    }

    internal void Submit(SoundCommand command)
    {
        pending.Add(command);
        if (command.Kind is SoundCommandKind.PlayOnce or SoundCommandKind.PlayLoop)
        {
            if (History.Count >= 10_000)
            {
                History.RemoveRange(0, 5_000);
            }

            History.Add(new PlayedSound(command.Clip.Name, command.Volume, world.Time.FrameCount, Muted));
        }
    }

    /// <summary>
    /// Nothing is heard while set: the players go on (a loop keeps its place, a clip its end) and
    /// the host plays them at no volume, so the sound comes back where it would be when cleared.
    /// </summary>
    public bool Muted { get; set; }

    /// <summary>A host without sound drops the requests at the end of the frame.</summary>
    public bool HostDrains { get; set; }

    internal void EndFrame()
    {
        if (!HostDrains)
        {
            pending.Clear();
        }
    }
}
