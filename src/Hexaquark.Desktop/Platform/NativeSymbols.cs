/*
 * Finds the addresses that a native library's symbol table gives to a chosen set of names. Read
 * loads the whole file and passes it to Parse, which picks the ELF or Mach-O reader from the
 * leading bytes. The reader walks to the symbol table, resolves each candidate's name through
 * NameAt and offers it to Take, which fills one dictionary that the finished object then keeps.
 * The readers leave most bounds checks to span slicing and checked casts, whose exceptions Parse
 * turns into a problem text. A wanted name that is absent is no problem: ValueOf gives null for
 * it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The symbol table of a native library file, exported and internal names alike: a 64-bit ELF
/// shared object (Linux) or a 64-bit Mach-O dylib (macOS). The window library keeps functions of
/// its own inside Raylib's library without exporting them; their place in the file, against that of
/// an exported neighbour, gives their place in memory.
/// </summary>
public sealed class NativeSymbols
{
    /// <summary>
    /// The file's bytes 7F 45 4C 46 as one little-endian number, so the first byte is the lowest.
    /// </summary>
    private const uint ElfMagic = 0x464C457F;
    private const uint MachMagic64 = 0xFEEDFACF;
    private const uint ElfSymbolTable = 2;
    private const uint MachSymbolTableCommand = 0x2;
    /// <summary>
    /// A mask, not a value: an entry with any of these three top bits set in its type byte is a
    /// debugging entry.
    /// </summary>
    private const byte MachStab = 0xE0;

    /// <summary>
    /// Holds wanted names only, so a name left out of the request looks the same as one the file
    /// lacks.
    /// </summary>
    private readonly Dictionary<string, ulong> values;

    private NativeSymbols(Dictionary<string, ulong> values) => this.values = values;

    /// <summary>
    /// How many distinct wanted names were found, not how many symbols the file has.
    /// </summary>
    public int Count => values.Count;

    /// <summary>The symbols of the file, or null with why they cannot be read (another format, a file without its table).</summary>
    public static NativeSymbols? Read(string path, string[] wanted, out string? problem)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become a problem text; any other exception goes on to
            // the caller.
            problem = $"{path} cannot be read: {e.Message}";
            return null;
        }

        return Parse(file, wanted, out problem, path);
    }

    /// <summary>Reads the names in <paramref name="wanted"/> (their C names, without Mach-O's leading underscore).</summary>
    public static NativeSymbols? Parse(ReadOnlySpan<byte> file, string[] wanted, out string? problem, string name = "the library")
    {
        problem = null;
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var want = new HashSet<string>(wanted, StringComparer.Ordinal);
        try
        {
            // The length is tested first because reading past a short span throws; a tiny file is
            // then reported as the wrong format, not as a broken table. Byte 4 must say 64-bit and
            // byte 5 little-endian, as the readers assume both.
            if (file.Length >= 64 && BinaryPrimitives.ReadUInt32LittleEndian(file) == ElfMagic && file[4] == 2 && file[5] == 1)
            {
                ReadElf(file, want, found);
            }
            else if (file.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(file) == MachMagic64)
            {
                ReadMachO(file, want, found);
            }
            else
            {
                // A universal Mach-O file also ends here, since it begins with another magic
                // number.
                problem = $"{name} is neither a 64-bit ELF nor a 64-bit Mach-O file";
                return null;
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // Names found before the bad offset are dropped with the dictionary, so the caller
            // gets a complete scan or none.
            problem = $"{name} has a broken symbol table";
            return null;
        }

        return new NativeSymbols(found);
    }

    /// <summary>The symbol's value (its address in the file's own layout), or null when the file does not have it.</summary>
    public ulong? ValueOf(string symbol) => values.TryGetValue(symbol, out var value) ? value : null;

    private static void ReadElf(ReadOnlySpan<byte> file, HashSet<string> want, Dictionary<string, ulong> found)
    {
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = file.Slice(sectionsAt + i * sectionSize, sectionSize);
            // Type 2 is the full table, with internal names; the dynamic table has another type
            // and lists only what the linker needs at run time.
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != ElfSymbolTable)
            {
                continue;
            }

            var tableAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            var tableSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            // The link field is the index of the section holding this table's names: with 64-byte
            // headers, link 30 is the header 1920 bytes after the first.
            var stringsSection = file.Slice(sectionsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize, sectionSize);
            var strings = file.Slice(
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[0x18..])),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[0x20..])));
            for (var at = 0; at + entrySize <= tableSize; at += entrySize)
            {
                var entry = file.Slice(tableAt + at, entrySize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                var sectionIndex = BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]);
                // Section index 0 marks a symbol the library imports, which has no place in this
                // file.
                if (value != 0 && sectionIndex != 0)
                {
                    Take(NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(entry)), value, want, found);
                }
            }
        }
    }

    private static void ReadMachO(ReadOnlySpan<byte> file, HashSet<string> want, Dictionary<string, ulong> found)
    {
        var commandCount = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        // Load commands start right after the 32-byte header of a 64-bit file.
        var at = 32;
        for (var i = 0; i < commandCount; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]));
            if (command == MachSymbolTableCommand)
            {
                var tableAt = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
                var count = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
                var strings = file.Slice(
                    checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 16)..])),
                    checked((int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 20)..])));
                for (var s = 0; s < count; s++)
                {
                    var entry = file.Slice(tableAt + s * 16, 16);
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);

                    // Debugging entries name source files and such, not places in the code.
                    if (value != 0 && (entry[4] & MachStab) == 0 && NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(entry)) is ['_', .. var name])
                    {
                        Take(name, value, want, found);
                    }
                }
            }

            // A zero size would leave the position on the same command for each remaining pass, so
            // the walk ends with what it has found.
            if (size <= 0)
            {
                return;
            }

            at += size;
        }
    }

    private static void Take(string name, ulong value, HashSet<string> want, Dictionary<string, ulong> found)
    {
        if (want.Contains(name))
        {
            // The first entry wins when a name occurs twice, as local symbols may.
            found.TryAdd(name, value);
        }
    }

    private static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        // An offset at or past the end gives an empty name instead of failing the whole parse.
        if (offset >= strings.Length)
        {
            return string.Empty;
        }

        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        // A name runs to its NUL, or to the table's end when there is none: in "\0abc\0", offset 1
        // gives "abc" and offset 2 gives "bc".
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
