using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Raylib_cs;

namespace Hexaquark.Desktop.Audio;

/// <summary>
/// Plays what the world's sound players asked for: clips from "sounds/" + name + ".wav", once
/// (overlapping copies allowed) or in a loop as a stream. Without a sound device the requests are
/// dropped and the game plays on silently; a sound file that is missing or refused by its check
/// (see <see cref="SoundFiles"/>) is reported once and stays silent.
/// The sound device is opened at the first <see cref="Update"/>, right after the first frame is
/// drawn: looking for it (ALSA tries one device after another) would otherwise hold back the first
/// picture, and nothing can be heard before that update anyway.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly List<SoundCommand> commands = new();
    private readonly Dictionary<string, SoundVoices?> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<long, Music> loops = new();
    private readonly List<long> loopKeys = new();
    private readonly StreamTopUp topUp = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly SoundFiles files;
    private readonly Log log;
    private bool opened;
    private bool muted;

    public RaylibAudio(FolderAssetSource? assets, Log log)
    {
        files = new SoundFiles(assets, log);
        this.log = log;
    }

    private readonly List<string> loadedFiles = new();

    /// <summary>The sound files loaded so far, the loops' among them, each once.</summary>
    public IReadOnlyList<string> LoadedFiles => loadedFiles;

    /// <summary>The sound device is open and plays.</summary>
    public bool Ready { get; private set; }

    private void Open()
    {
        opened = true;
        Ready = OpenDevice();
        if (!Ready)
        {
            log.Info("Audio: no sound device, playing silently");
        }
    }

    /// <summary>
    /// Opens the default sound device. Raylib's and ALSA's own notes about a missing device are
    /// held back: the one line above says it.
    /// </summary>
    public const int MusicBufferFrames = 8192;

    private static bool OpenDevice()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silenced(Raylib.InitAudioDevice);

        // Back to the level the host runs Raylib at: its warnings only.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // A music stream holds two halves of this many frames, a sixth of a second each: a still
        // screen polls twenty times a second, and the stream is topped up long before it runs dry
        // (the device's own period, Raylib's default, is some ten milliseconds).
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Once a frame, after the world's frame: carry out its requests and keep loops streaming.</summary>
    public void Update(World world)
    {
        if (!opened)
        {
            Open();
        }

        world.Audio.Drain(commands);
        if (!Ready)
        {
            return;
        }

        if (world.Audio.Muted != muted)
        {
            muted = world.Audio.Muted;
            Raylib.SetMasterVolume(muted ? 0f : 1f);
        }

        foreach (var c in commands)
        {
            Apply(c);
        }

        if (loops.Count == 0 || !topUp.Due(clock.Elapsed, commands.Count > 0))
        {
            return;
        }

        foreach (var music in loops.Values)
        {
            Raylib.UpdateMusicStream(music);
        }
    }

    private void Apply(SoundCommand c)
    {
        switch (c.Kind)
        {
            case SoundCommandKind.PlayOnce:
                Voices(c.Clip.Name)?.Play(c.Volume, c.Source);
                break;
            case SoundCommandKind.PlayLoop:
                StartLoop(c);
                break;
            case SoundCommandKind.SetVolume:
                if (loops.TryGetValue(c.Source, out var music))
                {
                    Raylib.SetMusicVolume(music, c.Volume);
                }
                else if (sounds.TryGetValue(c.Clip.Name, out var voices))
                {
                    voices?.SetVolume(c.Volume, c.Source);
                }

                break;
            case SoundCommandKind.Stop:
                if (!StopLoop(c.Source) && sounds.TryGetValue(c.Clip.Name, out var playing))
                {
                    playing?.Stop(c.Source);
                }

                break;
        }
    }

    private SoundVoices? Voices(string name)
    {
        if (sounds.TryGetValue(name, out var voices))
        {
            return voices;
        }

        voices = null;
        if (files.Find(name) is { } path)
        {
            var sound = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(sound))
            {
                loadedFiles.Add(path);
                voices = new SoundVoices(sound);
            }
            else
            {
                files.Unreadable(name, path);
            }
        }

        sounds[name] = voices;
        return voices;
    }

    private void StartLoop(SoundCommand c)
    {
        // One loop per sound player: a new one replaces what it played before.
        StopLoop(c.Source);
        if (files.Find(c.Clip.Name) is not { } path)
        {
            return;
        }

        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            files.Unreadable(c.Clip.Name, path);
            return;
        }

        if (!loadedFiles.Contains(path))
        {
            loadedFiles.Add(path);
        }

        music.Looping = true;
        Raylib.SetMusicVolume(music, c.Volume);
        Raylib.PlayMusicStream(music);
        loops[c.Source] = music;
    }

    private bool StopLoop(long source)
    {
        if (!loops.Remove(source, out var music))
        {
            return false;
        }

        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        return true;
    }

    public void Dispose()
    {
        loopKeys.Clear();
        loopKeys.AddRange(loops.Keys);
        foreach (var key in loopKeys)
        {
            StopLoop(key);
        }

        foreach (var voices in sounds.Values)
        {
            voices?.Dispose();
        }

        sounds.Clear();
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
