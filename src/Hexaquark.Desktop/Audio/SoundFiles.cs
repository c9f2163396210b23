using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Desktop.Audio;

/// <summary>
/// The sound files by name, from "sounds/" + name + ".wav" in the assets, each checked (see
/// <see cref="WaveFileCheck"/>) once before it is first loaded. A sound that is missing, refused
/// or unreadable is reported once and from then on stays silent.
/// </summary>
public sealed class SoundFiles
{
    private readonly Dictionary<string, string?> checkedPaths = new(StringComparer.Ordinal);
    private readonly FolderAssetSource? assets;
    private readonly Log log;

    public SoundFiles(FolderAssetSource? assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>The file to load for the sound; null when it is to stay silent (reported the first time).</summary>
    public string? Find(string name)
    {
        if (checkedPaths.TryGetValue(name, out var known))
        {
            return known;
        }

        var found = Check(name);
        checkedPaths[name] = found;
        return found;
    }

    /// <summary>The loader could not read a file that passed the check: reported, and silent from now on.</summary>
    public void Unreadable(string name, string path)
    {
        if (checkedPaths.TryGetValue(name, out var known) && known is null)
        {
            return;
        }

        checkedPaths[name] = null;
        log.Error($"Sound {path} could not be read; it stays silent");
    }

    private string? Check(string name)
    {
        var relative = "sounds/" + name + ".wav";
        var path = assets?.Resolve(relative);
        if (path is null || !File.Exists(path))
        {
            log.Error($"Sound {relative} not found; it stays silent");
            return null;
        }

        if (WaveFileCheck.Problem(path) is { } problem)
        {
            log.Error($"Sound {path} is refused: {problem}; it stays silent");
            return null;
        }

        return path;
    }
}
