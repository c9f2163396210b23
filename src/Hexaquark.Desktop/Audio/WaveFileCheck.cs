using System.Buffers.Binary;
using System.Globalization;
using Hexaquark.Engine.Files;

namespace Hexaquark.Desktop.Audio;

/// <summary>
/// Whether a WAV file can be handed to the sound loader. The loader trusts the sizes in the file's
/// header: one that claims gigabytes of sound makes it ask for that much memory and take the
/// process down. So, as pictures and fonts are checked before they are decoded, a sound is read
/// here first: only its chunk headers, never its samples.
/// </summary>
public static class WaveFileCheck
{
    /// <summary>
    /// The longest sound played: the game's clips last a second or two and its music loops a few
    /// seconds; ten minutes of sound is plenty for any replacement and still fits in memory.
    /// </summary>
    public static readonly TimeSpan MaxDuration = TimeSpan.FromMinutes(10);

    /// <summary>A file of more chunks than this is not a sound file of any tool we know.</summary>
    private const int MaxChunks = 256;

    /// <summary>Null when the file may be loaded; otherwise what is wrong with it, for the log.</summary>
    public static string? Problem(string path)
    {
        // A FIFO would hold the game until something wrote to it, a device could be endless.
        var node = FileNode.Target(path);
        if (node.Kind != FileNodeKind.Regular)
        {
            return node.Exists ? $"it is {FileNode.Describe(node.Kind)}, not a regular file" : "it is missing";
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return Problem(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
    }

    public static string? Problem(Stream file)
    {
        var length = file.Length;
        Span<byte> head = stackalloc byte[12];
        if (!ReadAt(file, 0, head))
        {
            return $"it has {length} bytes, too few for a WAV header";
        }

        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return "it is not a RIFF WAVE file";
        }

        var claimed = 8L + BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
        if (claimed > length)
        {
            return $"its header claims {claimed} bytes, the file has {length}";
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[ExtensibleFormatSize];
        var hasFormat = false;
        var position = 12L;
        for (var count = 0; count < MaxChunks && position + 8 <= claimed; count++)
        {
            ReadAt(file, position, chunk);
            var id = System.Text.Encoding.ASCII.GetString(chunk[..4]);
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = position + 8;
            if (body + size > claimed)
            {
                return $"its chunk \"{id}\" claims {size} bytes, past the end of the file at {claimed}";
            }

            if (id == "fmt ")
            {
                if (size < 16 || !ReadAt(file, body, format[..16]))
                {
                    return $"its format chunk has {size} bytes, too few";
                }

                // The extensible layout says in its extension what the samples are; the decoder
                // loops for ever looking for the first sample of one that is neither kind it knows,
                // or that has no extension at all.
                if (BinaryPrimitives.ReadUInt16LittleEndian(format) == ExtensibleTag)
                {
                    if (size < ExtensibleFormatSize || !ReadAt(file, body, format))
                    {
                        return $"its format chunk is marked extensible but has {size} bytes, too few for the extension ({ExtensibleFormatSize})";
                    }

                    if (ExtensionProblem(format) is { } extension)
                    {
                        return extension;
                    }
                }

                hasFormat = true;
            }
            else if (id == "data")
            {
                return hasFormat ? DataProblem(format, size) : "its sound data comes before its format";
            }

            // Chunks start on even offsets: an odd size is followed by a pad byte.
            position = body + size + (size & 1);
        }

        return "it has no sound data";
    }

    private const ushort ExtensibleTag = 0xFFFE;

    /// <summary>The 16 bytes of the plain format, the extension's size, and its 22 bytes.</summary>
    private const int ExtensibleFormatSize = 40;

    /// <summary>The last 14 bytes every standard sub-format's identifier shares; the first two are the plain tag.</summary>
    private static ReadOnlySpan<byte> SubFormatTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    private static string? ExtensionProblem(ReadOnlySpan<byte> format)
    {
        var extensionSize = BinaryPrimitives.ReadUInt16LittleEndian(format[16..]);
        if (extensionSize < 22)
        {
            return $"its format is marked extensible but its extension has {extensionSize} bytes, not 22";
        }

        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        var validBits = BinaryPrimitives.ReadUInt16LittleEndian(format[18..]);
        if (validBits > bits)
        {
            return $"its extension claims {validBits} valid bits in samples of {bits}";
        }

        var subFormat = format[24..40];
        var subTag = BinaryPrimitives.ReadUInt16LittleEndian(subFormat);
        if (subTag is not (1 or 3) || !subFormat[2..].SequenceEqual(SubFormatTail))
        {
            return $"its extensible format's samples are of sub-format {Convert.ToHexString(subFormat)}, not plain PCM or floating point";
        }

        return null;
    }

    private static string? DataProblem(ReadOnlySpan<byte> format, long dataSize)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);

        // Plain samples, floating-point samples, or either in the extensible layout.
        if (tag is not (1 or 3 or 0xFFFE))
        {
            return $"its samples are in format {tag}, not plain PCM or floating point";
        }

        var floating = tag == 3 || (tag == ExtensibleTag && BinaryPrimitives.ReadUInt16LittleEndian(format[24..]) == 3);
        if (channels is < 1 or > 8 || rate is < 1000 or > 384_000 || bits is not (8 or 16 or 24 or 32) || (floating && bits != 32) || blockAlign != channels * bits / 8)
        {
            return $"its format ({channels} channels, {rate} Hz, {bits} bits, {blockAlign} bytes a frame) is not one a sound has";
        }

        var seconds = dataSize / (double)(rate * (long)blockAlign);
        if (seconds > MaxDuration.TotalSeconds)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it lasts {seconds / 60:0.#} minutes, longer than the {MaxDuration.TotalMinutes} a sound may");
        }

        return null;
    }

    private static bool ReadAt(Stream file, long position, Span<byte> into)
    {
        if (position + into.Length > file.Length)
        {
            return false;
        }

        file.Position = position;
        file.ReadExactly(into);
        return true;
    }
}
