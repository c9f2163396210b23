/*
 * Tests WaveFileCheck, which compares a WAV header with the file that holds it, and SoundFiles,
 * which looks sounds up by name and logs the ones it can't use. Wave builds small files in memory
 * whose header can be made to disagree with their content, and Problem runs the check on them,
 * giving null for a file that passes or a text that says what is wrong. The last test writes such
 * files to a temporary folder and follows them through repeated lookups.
 */
using System.Buffers.Binary;
using Hexaquark.Desktop.Audio;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

/// <summary>Sounds are checked before the loader sees them: a header it would trust to its cost is refused, once.</summary>
public sealed class SoundFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A WAV file of <paramref name="samples"/> bytes of silence; the sizes its header claims can
    /// be set apart from what it holds.
    /// </summary>
    private static byte[] Wave(
        int samples = 882,
        uint? riffSize = null,
        uint? dataSize = null,
        ushort tag = 1,
        ushort channels = 1,
        uint rate = 44100,
        ushort bits = 16,
        bool dataFirst = false)
    {
        // One 16-bit channel gives 2 bytes per sample frame, and with it 88200 bytes per second at
        // 44100 Hz. For 12 bits the division rounds down to 1.
        var blockAlign = (ushort)(channels * bits / 8);
        var format = new byte[24];
        "fmt "u8.CopyTo(format);
        // The size of the chunk's body: the array's 24 bytes less the 8 for its name and this
        // size.
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(8), tag);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(10), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(12), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(16), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(20), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(22), bits);
        var data = new byte[8 + samples];
        "data"u8.CopyTo(data);
        // Only the claim changes with dataSize; the array still holds the number of bytes given by
        // samples. No padding byte follows an odd count.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), dataSize ?? (uint)samples);

        var body = dataFirst ? data.Concat(format) : format.Concat(data);
        var file = "RIFF"u8.ToArray().Concat(new byte[4]).Concat("WAVE"u8.ToArray()).Concat(body).ToArray();
        // The size leaves out the first 8 bytes and is filled in last, when the length is known:
        // the default file has 12 + 24 + 8 + 882 = 926 bytes and claims 918.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), riffSize ?? (uint)(file.Length - 8));
        return file;
    }

    private static string? Problem(byte[] file) => WaveFileCheck.Problem(new MemoryStream(file));

    /// <summary>
    /// Each row holds a label, a file and a part of the message expected for it. The RIFF claim of
    /// 4294967280 is reported as 4294967288 because the 8 bytes it leaves out are added back. The
    /// file cut to 30 bytes still claims its full 926.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "data claims 4 GB", Wave(dataSize: 0xFFFF_FFF0), "its chunk \"data\" claims 4294967280 bytes, past the end of the file" },
        { "RIFF claims 4 GB", Wave(riffSize: 0xFFFF_FFF0), "its header claims 4294967288 bytes, the file has" },
        { "data one byte past the end", Wave(dataSize: 883), "past the end of the file" },
        { "cut short", Wave()[..30], "bytes, the file has 30" },
        { "not a WAV", "OggS and then some more bytes"u8.ToArray(), "not a RIFF WAVE file" },
        { "too few bytes", "RIFF"u8.ToArray(), "too few for a WAV header" },
        { "data before format", Wave(dataFirst: true), "its sound data comes before its format" },
        { "compressed samples", Wave(tag: 2), "format 2, not plain PCM" },
        { "no channels", Wave(channels: 0), "0 channels" },
        { "12 bits", Wave(bits: 12), "12 bits" },
        // Honest sizes, but long: one 8-bit channel at 1 kHz, 700 000 bytes last 11.7 minutes.
        { "eleven minutes", Wave(samples: 700_000, rate: 1000, bits: 8), "it lasts 11.7 minutes, longer than the 10 a sound may" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_header_that_disagrees_with_the_file_or_a_sound_too_long_is_refused(string what, byte[] file, string expected)
    {
        var problem = Problem(file);

        // The label serves as the failure message, so a row that wrongly passes is named.
        Assert.True(problem is not null, what);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void A_sound_file_as_written_by_common_tools_passes()
    {
        Assert.Null(Problem(Wave()));
        Assert.Null(Problem(Wave(samples: 3, channels: 1, bits: 8))); // an odd data size
        // Tag 3 is the WAV format's floating-point sample type, which is accepted beside plain
        // PCM.
        Assert.Null(Problem(Wave(tag: 3, channels: 2, bits: 32, rate: 48000)));
        Assert.Null(Problem(Wave().Concat(new byte[7]).ToArray())); // bytes after the RIFF's end are ignored
    }

    [Fact]
    public void Every_sound_the_game_ships_passes()
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory);
        Assert.NotNull(root);
        var sounds = Directory.GetFiles(Path.Combine(root, "sounds"), "*.wav");
        // Assert.All passes on an empty list, so without this an empty folder would go unnoticed.
        Assert.NotEmpty(sounds);
        Assert.All(sounds, path => Assert.Null(WaveFileCheck.Problem(path)));
    }

    [Fact]
    public void A_refused_sound_is_reported_once_by_name_and_stays_silent()
    {
        Directory.CreateDirectory(folder.File("sounds"));
        File.WriteAllBytes(folder.File("sounds/button.wav"), Wave(dataSize: 0xFFFF_FFF0));
        File.WriteAllBytes(folder.File("sounds/click.wav"), Wave());
        var log = new Log();
        var files = new SoundFiles(new FolderAssetSource(folder.Path), log);

        // Three rounds show that reports don't repeat: six failed lookups must leave two errors,
        // one for button and one for missing.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(files.Find("button"));
            Assert.Equal(folder.File("sounds/click.wav"), files.Find("click"));
            Assert.Null(files.Find("missing"));
        }

        var errors = log.Texts(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Sound " + folder.File("sounds/button.wav") + " is refused: its chunk \"data\" claims", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Sound sounds/missing.wav not found", StringComparison.Ordinal));

        // A file the loader cannot read after all is reported once too, and then silent.
        files.Unreadable("click", folder.File("sounds/click.wav"));
        // The repeated call adds nothing, so the total goes from two errors to three. From then on
        // Find gives null for click, though it returned the path in the loop above.
        files.Unreadable("click", folder.File("sounds/click.wav"));
        Assert.Null(files.Find("click"));
        Assert.Equal(3, log.Texts(LogLevel.Error).Count());
    }
}
