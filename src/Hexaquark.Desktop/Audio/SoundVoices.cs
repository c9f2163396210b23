using Raylib_cs;

namespace Hexaquark.Desktop.Audio;

/// <summary>
/// One loaded sound and the aliases that let it overlap itself (a chain of matches plays the same
/// clip many times at once). Each voice remembers the sound player that started it last.
/// </summary>
public sealed class SoundVoices : IDisposable
{
    /// <summary>How many copies of one sound may sound at the same time.</summary>
    public const int MaxVoices = 8;

    private readonly List<Sound> voices = new();
    private readonly List<long> owners = new();
    private int next;

    public SoundVoices(Sound sound)
    {
        voices.Add(sound);
        owners.Add(0);
    }

    public void Play(float volume, long source)
    {
        var i = FreeVoice();
        owners[i] = source;
        Raylib.SetSoundVolume(voices[i], volume);
        Raylib.PlaySound(voices[i]);
    }

    public void SetVolume(float volume, long source)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (owners[i] == source && Raylib.IsSoundPlaying(voices[i]))
            {
                Raylib.SetSoundVolume(voices[i], volume);
            }
        }
    }

    public void Stop(long source)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (owners[i] == source)
            {
                Raylib.StopSound(voices[i]);
            }
        }
    }

    private int FreeVoice()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(voices[i]))
            {
                return i;
            }
        }

        if (voices.Count < MaxVoices)
        {
            voices.Add(Raylib.LoadSoundAlias(voices[0]));
            owners.Add(0);
            return voices.Count - 1;
        }

        // All busy: the voice after the one taken last, which has played the longest as a rule.
        next = (next + 1) % voices.Count;
        return next;
    }

    public void Dispose()
    {
        for (var i = 1; i < voices.Count; i++)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }

        Raylib.UnloadSound(voices[0]);
        voices.Clear();
        owners.Clear();
    }
}
