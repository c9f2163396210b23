using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Hexaquark.Engine.Files;

/// <summary>What stands at a path in the file system, by its type.</summary>
public enum FileNodeKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Device,
    Fifo,
    Socket,
    Other,
}

/// <summary>
/// What a path names, asked of the system without opening it: opening a FIFO waits for a writer,
/// and a device can be endless, so the kind has to be known first. On Linux the kind, size and
/// identity (device and inode) come from statx, whose record is the same on every processor;
/// elsewhere only links, folders and files can be told apart.
/// </summary>
public readonly record struct FileNode(FileNodeKind Kind, long Size, ulong Device, ulong Inode)
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxBasicStats = 0x7ff;
    private const int StatxSize = 256;

    public static readonly FileNode Missing = new(FileNodeKind.Missing, 0, 0, 0);

    public bool Exists => Kind != FileNodeKind.Missing;

    /// <summary>The node itself: a symbolic link is reported as one, not as what it points to.</summary>
    public static FileNode Of(string path) => Query(path, followLinks: false);

    /// <summary>What the path leads to, through any symbolic links.</summary>
    public static FileNode Target(string path) => Query(path, followLinks: true);

    /// <summary>The same node of the file system under two names (a hard link, a folder reached two ways).</summary>
    public bool SameAs(FileNode other) =>
        Exists && other.Exists && Inode != 0 && Device == other.Device && Inode == other.Inode;

    /// <summary>A few words for the log: "a device", "a FIFO", "a symbolic link".</summary>
    public static string Describe(FileNodeKind kind) => kind switch
    {
        FileNodeKind.Missing => "missing",
        FileNodeKind.Regular => "a regular file",
        FileNodeKind.Directory => "a folder",
        FileNodeKind.SymbolicLink => "a symbolic link",
        FileNodeKind.Device => "a device",
        FileNodeKind.Fifo => "a FIFO",
        FileNodeKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static FileNode Query(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return Statx(path, followLinks);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library without statx: the portable answer below.
            }
        }

        return Portable(path, followLinks);
    }

    private static FileNode Statx(string path, bool followLinks)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxBasicStats, buffer) != 0)
        {
            // Not there, or a folder on the way that may not be searched: nothing can be read or made there either way.
            return Missing;
        }

        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28));
        var inode = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(32));
        var size = BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(40));
        var major = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(136));
        var minor = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(140));
        if (!BitConverter.IsLittleEndian)
        {
            mode = BinaryPrimitives.ReverseEndianness(mode);
            inode = BinaryPrimitives.ReverseEndianness(inode);
            size = BinaryPrimitives.ReverseEndianness(size);
            major = BinaryPrimitives.ReverseEndianness(major);
            minor = BinaryPrimitives.ReverseEndianness(minor);
        }

        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileNodeKind.Regular,
            0x4000 => FileNodeKind.Directory,
            0xA000 => FileNodeKind.SymbolicLink,
            0x2000 or 0x6000 => FileNodeKind.Device,
            0x1000 => FileNodeKind.Fifo,
            0xC000 => FileNodeKind.Socket,
            _ => FileNodeKind.Other,
        };
        return new FileNode(kind, (long)Math.Min(size, long.MaxValue), ((ulong)major << 32) | minor, inode);
    }

    private static FileNode Portable(string path, bool followLinks)
    {
        try
        {
            FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            if (!followLinks && info.LinkTarget is not null)
            {
                return new FileNode(FileNodeKind.SymbolicLink, 0, 0, 0);
            }

            return info switch
            {
                DirectoryInfo => new FileNode(FileNodeKind.Directory, 0, 0, 0),
                FileInfo { Exists: true } file => new FileNode(FileNodeKind.Regular, file.Length, 0, 0),
                _ => Missing,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Missing;
        }
    }

    // Byte layout read above: mode at 28, inode at 32, size at 40, the device's major and minor at 136 and 140.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, byte[] buffer);
}
