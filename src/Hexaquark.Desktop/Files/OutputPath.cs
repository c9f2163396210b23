using Hexaquark.Desktop.Logging;
using Hexaquark.Engine.Files;
using Hexaquark.Engine.Preferences;

namespace Hexaquark.Desktop.Files;

/// <summary>
/// The one rule for every file the game writes where it is told to (the --capture picture, the
/// recording, a screenshot): only a regular file may be replaced, or a new name made in a folder
/// that already exists. A device, a FIFO, a socket, a symbolic link, a folder, a missing folder
/// or one of the game's own files in the data folder is refused: replacing a device node by a
/// picture would break it for the whole machine, and a capture over the preferences would
/// destroy the player's progress.
/// </summary>
public static class OutputPath
{
    /// <summary>The files of the data folder that only the game itself writes.</summary>
    public static readonly IReadOnlyList<string> OwnFileNames =
    [
        FilePreferenceStore.FileName,
        FilePreferenceStore.FileName + ".bak",
        FilePreferenceStore.FileName + ".tmp",
        DataFolderLock.FileName,
        FileLogSink.FileName,
        FileLogSink.FileName + ".1",
    ];

    /// <summary>Why the full path may not be written, in a few words; null when it may.</summary>
    /// <param name="dataFolder">The data folder of this run, whose own files are never written over; null for none.</param>
    public static string? Refusal(string path, string? dataFolder)
    {
        var node = FileNode.Of(path);
        if (node.Exists && node.Kind != FileNodeKind.Regular)
        {
            return $"it is {FileNode.Describe(node.Kind)}, not a regular file";
        }

        var folderPath = Path.GetDirectoryName(path);
        var folder = string.IsNullOrEmpty(folderPath) ? FileNode.Missing : FileNode.Target(folderPath);
        if (folder.Kind != FileNodeKind.Directory)
        {
            return $"the folder {folderPath} does not exist";
        }

        if (dataFolder is not null && IsOwnFile(path, node, folder, dataFolder))
        {
            return "it is one of the game's own files in the data folder";
        }

        return null;
    }

    /// <summary>
    /// One of the game's own names in the data folder, however the folder is reached (another
    /// spelling, a link to it), or the same file as one of them under another name (a hard link).
    /// </summary>
    private static bool IsOwnFile(string path, FileNode node, FileNode folder, string dataFolder)
    {
        var name = Path.GetFileName(path);
        var sameFolder = folder.SameAs(FileNode.Target(dataFolder))
            || string.Equals(Path.GetFullPath(Path.GetDirectoryName(path)!), Path.GetFullPath(dataFolder), StringComparison.Ordinal);
        // A damaged preference file is set aside as preferences.json.corrupt-…, for a person to look at.
        if (sameFolder && name.StartsWith(FilePreferenceStore.FileName + ".", StringComparison.Ordinal))
        {
            return true;
        }

        foreach (var own in OwnFileNames)
        {
            if (sameFolder && string.Equals(name, own, StringComparison.Ordinal))
            {
                return true;
            }

            if (node.Exists && node.SameAs(FileNode.Of(Path.Combine(dataFolder, own))))
            {
                return true;
            }
        }

        return false;
    }
}
