using System.Buffers.Binary;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// The characters a TrueType or OpenType font has a glyph for, read from its character map
/// ("cmap"). The rasteriser draws a character the font lacks as the font's empty first glyph,
/// so without this a missing letter would vanish from the word without a trace.
/// </summary>
public sealed class FontCharacters
{
    private readonly HashSet<int> mapped;

    private FontCharacters(HashSet<int> mapped) => this.mapped = mapped;

    public bool Has(int codepoint) => mapped.Contains(codepoint);

    public int Count => mapped.Count;

    /// <summary>The characters of the font file, or null when it has no character map we can read (every character is then taken as there).</summary>
    public static FontCharacters? Read(ReadOnlySpan<byte> font)
    {
        // FindTable slices by the directory's offsets without checks of its own, so this test has
        // to come first.
        if (!FaceRaster.HasWholeTables(font))
        {
            return null;
        }

        var cmap = FindTable(font, "cmap"u8);
        if (cmap.Length < 4)
        {
            return null;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (cmap.Length < 4 + 8 * count)
        {
            return null;
        }

        // The full Unicode map (format 12) when there is one, else the basic plane's (format 4).
        ReadOnlySpan<byte> best = default;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // Platform 0 counts with any encoding, platform 3 only with 1 (basic plane) or 10
            // (full range); other records don't key their entries by Unicode code point.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2 > (uint)cmap.Length)
            {
                continue;
            }

            var table = cmap[(int)offset..];
            var format = BinaryPrimitives.ReadUInt16BigEndian(table);
            // A format 12 map is never displaced by a format 4 one: records in the order 4, 12, 4
            // end with the 12. Between equals the later wins.
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = table;
                bestFormat = format;
            }
        }

        var mapped = new HashSet<int>();
        var read = bestFormat switch
        {
            12 => ReadFormat12(best, mapped),
            4 => ReadFormat4(best, mapped),
            _ => false,
        };
        return read ? new FontCharacters(mapped) : null;
    }

    /// <summary>
    /// Gives the table's bytes, or an empty span when the tag is absent, which Read's length check
    /// then turns into null.
    /// </summary>
    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + 16 * i, 16);
            if (entry[..4].SequenceEqual(tag))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                return font.Slice(offset, length);
            }
        }

        return default;
    }

    private static bool ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> mapped)
    {
        if (table.Length < 14)
        {
            return false;
        }

        // The header holds twice the segment count. Four parallel arrays of 16-bit values follow,
        // with two spare bytes after the first: 2 segments put them at 14, 20, 24 and 28, so 32
        // bytes are needed.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        if (table.Length < rangeOffsets + 2 * segments)
        {
            return false;
        }

        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + 2 * s)..]);
            // 0xFFFF is left out because it only closes the segment list.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits: character 10 with delta -20 gives 65526, not
                    // -10.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the range offset's own place in the table.
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 2 > table.Length)
                    {
                        continue;
                    }

                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // Zero means no glyph and must stay zero; adding the delta would make a
                    // missing character look present.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    mapped.Add(c);
                }
            }
        }

        return true;
    }

    private static bool ReadFormat12(ReadOnlySpan<byte> table, HashSet<int> mapped)
    {
        if (table.Length < 16)
        {
            return false;
        }

        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        // Dividing the room left, instead of multiplying the count, keeps a huge count from
        // overflowing: 40 bytes allow (40 - 16) / 12 = 2 groups.
        if (groups > (uint)(table.Length - 16) / 12)
        {
            return false;
        }

        for (var g = 0; g < (int)groups; g++)
        {
            var group = table.Slice(16 + 12 * g, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            // The cap also ends the loop below: with an end of 0xFFFFFFFF the unsigned counter
            // would wrap and never pass it.
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), 0x10FFFFu);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end; c++)
            {
                // Glyphs count up from the group's first: a group starting at 0x20 with glyph 0
                // skips 0x20 and adds 0x21 as glyph 1.
                if (glyph + (c - start) != 0)
                {
                    mapped.Add((int)c);
                }
            }
        }

        return true;
    }
}
