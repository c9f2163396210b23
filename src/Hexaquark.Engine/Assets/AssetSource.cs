using Hexaquark.Engine.Files;

namespace Hexaquark.Engine.Assets;

/// <summary>Reads data assets by their path inside the asset folder ("Sounds/click").</summary>
public interface IAssetSource
{
    /// <summary>
    /// The text of the asset at <paramref name="path"/> with the given extension, or null when there
    /// is none. Throws IOException (saying why) for one that is there but may not be read: not a
    /// regular file, larger than a text asset may be, or refused by the system.
    /// </summary>
    string? ReadText(string path, string extension);
}

/// <summary>Assets on disk under one root folder. A path can never leave that folder.</summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly string root;

    /// <summary>
    /// The largest text asset read: the game's levels, texts and lessons are a few kilobytes to a
    /// few hundred; a FIFO, a device or a file grown huge is refused instead of read.
    /// </summary>
    public const long TextSizeLimit = 4 << 20;

    public FolderAssetSource(string root) => this.root = Path.GetFullPath(root);

    public string Root => root;

    public string? ReadText(string path, string extension)
    {
        var full = Resolve(path + extension);
        if (full is null)
        {
            return null;
        }

        return BoundedFile.TryRead(full, TextSizeLimit, out var bytes, out var problem) switch
        {
            BoundedFile.Outcome.Read => Decode(bytes),
            BoundedFile.Outcome.Missing => null,
            _ => throw new IOException(problem),
        };
    }

    /// <summary>UTF-8 text, with or without its byte order mark, as the files are written.</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
