namespace Hexaquark.Engine.Assets;

/// <summary>Reads data assets by their path inside the asset folder ("Sounds/click").</summary>
public interface IAssetSource
{
    /// <summary>The text of the asset at <paramref name="path"/> with the given extension, or null when there is none.</summary>
    string? ReadText(string path, string extension);
}

/// <summary>Assets on disk under one root folder. A path can never leave that folder.</summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly string root;

    public FolderAssetSource(string root) => this.root = Path.GetFullPath(root);

    public string Root => root;

    public string? ReadText(string path, string extension)
    {
        var full = Resolve(path + extension);
        return full is not null && File.Exists(full) ? File.ReadAllText(full) : null;
    }

    /// <summary>The full path of an asset, or null when the relative path would leave the root.</summary>
    public string? Resolve(string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative.Contains('\0'))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Finds the assets folder: beside the program, or in a parent folder of it (a source checkout).
    /// The game names a folder only its own assets hold (<paramref name="markerFolder"/>), so that
    /// some other "assets" folder on the way up is never taken for it.
    /// </summary>
    public static string? Locate(string startFolder, string markerFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(markerFolder);
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, markerFolder)))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>Assets held in memory, for tests.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public MemoryAssetSource Add(string pathWithExtension, string text)
    {
        files[pathWithExtension] = text;
        return this;
    }

    public string? ReadText(string path, string extension) =>
        files.TryGetValue(path + extension, out var text) ? text : null;
}

/// <summary>Asset sources tried in order: the first that has the asset wins.</summary>
public sealed class LayeredAssetSource : IAssetSource
{
    private readonly IAssetSource[] layers;

    public LayeredAssetSource(params IAssetSource[] layers) => this.layers = layers;

    public string? ReadText(string path, string extension)
    {
        foreach (var layer in layers)
        {
            var text = layer.ReadText(path, extension);
            if (text is not null)
            {
                return text;
            }
        }

        return null;
    }
}
