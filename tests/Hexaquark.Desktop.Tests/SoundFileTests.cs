/*
 * Builds small WAV files in memory, most of them with a false or unusual header, and checks which
 * ones WaveFileCheck turns away and with what words. Wave writes the plain layout and Extensible
 * widens its result; both feed the Refused and RefusedExtensible tables. The tables are used
 * twice: against the check alone, and through RaylibAudio with a looping source, where a bad file
 * must not stall the frames. The rest shows that ordinary files and the game's own sounds pass,
 * and that SoundFiles logs a refusal once and then returns null.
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
        // Bytes for one sample across the channels: 1 channel of 16 bits gives 2, and 12 bits
        // gives 1 because the division drops the remainder.
        var blockAlign = (ushort)(channels * bits / 8);
        // The chunk's name and size take 8 bytes and its body 16; the offsets below count from the
        // start of the chunk.
        var format = new byte[24];
        "fmt "u8.CopyTo(format);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(8), tag);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(10), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(12), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(16), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(20), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(22), bits);
        // An odd number of bytes gets no padding byte after it, so such a file ends right behind
        // its data.
        var data = new byte[8 + samples];
        "data"u8.CopyTo(data);
        // The claimed size may differ from what follows; without an override it is honest.
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), dataSize ?? (uint)samples);

        // Swapping the chunks gives a file whose sizes are right but whose data comes before
        // anything describes it.
        var body = dataFirst ? data.Concat(format) : format.Concat(data);
        var file = "RIFF"u8.ToArray().Concat(new byte[4]).Concat("WAVE"u8.ToArray()).Concat(body).ToArray();
        // A RIFF size leaves out its own 8 bytes of name and size: the default file has 12 + 24 +
        // 8 + 882 = 926 bytes and claims 918.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), riffSize ?? (uint)(file.Length - 8));
        return file;
    }

    /// <summary>
    /// A WAV file in the extensible layout: its format chunk of 40 bytes (or only the plain 16 when
    /// <paramref name="extension"/> is false) names the samples' kind by the sub-format's first two bytes.
    /// </summary>
    private static byte[] Extensible(ushort subFormat = 1, bool extension = true, ushort extensionSize = 22, ushort bits = 16, byte tailFirst = 0)
    {
        // The tag 0xFFFE says that the real sample kind stands in an extension; the 16-byte format
        // chunk returned here has none.
        var plain = Wave(tag: 0xFFFE, bits: bits);
        if (!extension)
        {
            return plain;
        }

        // The extension is 24 bytes: its own size (2), the valid bits (2), the speaker mask (4)
        // and the sub-format (16). The size field counts what follows it, hence 22.
        var ext = new byte[24];
        BinaryPrimitives.WriteUInt16LittleEndian(ext, extensionSize);
        BinaryPrimitives.WriteUInt16LittleEndian(ext.AsSpan(2), bits);
        BinaryPrimitives.WriteUInt32LittleEndian(ext.AsSpan(4), 4);
        // Written low byte first, so sub-format 2 appears as "0200" at the start of the identifier
        // in the expected messages.
        BinaryPrimitives.WriteUInt16LittleEndian(ext.AsSpan(8), subFormat);
        // These 14 bytes complete the identifier shared by the standard sub-formats; another first
        // byte, such as 7, makes one that no standard has, though its leading number still says
        // PCM.
        new byte[] { tailFirst, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 }.CopyTo(ext.AsSpan(10));

        // The format chunk's body begins at 20: its 16 plain bytes, then the extension.
        var file = plain[..36].Concat(ext).Concat(plain[36..]).ToArray();
        // Offset 16 holds the format chunk's size, behind the 12 bytes of RIFF header and the
        // chunk's name. It grows from 16 to 40.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 40);
        // The file is 24 bytes longer than the one Wave measured, so the RIFF size is set anew;
        // otherwise the file could be judged for the wrong size and not for its extension.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(file.Length - 8));
        return file;
    }

    /// <summary>
    /// Null means the file is accepted; any other result is the reason for refusing it.
    /// </summary>
    private static string? Problem(byte[] file) => WaveFileCheck.Problem(new MemoryStream(file));

    /// <summary>Extensible files the decoder would loop on for ever once a sound device is open.</summary>
    public static TheoryData<string, byte[], string> RefusedExtensible() => new()
    {
        { "extensible without its extension", Extensible(extension: false), "marked extensible but has 16 bytes, too few for the extension (40)" },
        { "compressed sub-format", Extensible(subFormat: 2), "sub-format 0200000000001000800000AA00389B71, not plain PCM" },
        { "empty sub-format", Extensible(subFormat: 0), "sub-format 0000000000001000800000AA00389B71" },
        { "sub-format of no standard", Extensible(tailFirst: 7), "sub-format 0100070000001000800000AA00389B71" },
        { "extension too short", Extensible(extensionSize: 10), "its extension has 10 bytes, not 22" },
        { "floating point in 16 bits", Extensible(subFormat: 3), "16 bits" },
    };

    /// <summary>
    /// Each row holds a label, the file and a part of the expected reason. The RIFF row expects
    /// 4294967288 because 8 is added to the claimed 0xFFFFFFF0 (4294967280), while a chunk's claim
    /// is reported as it stands. The row with 883 bytes is one more than the 882 present, the
    /// smallest lie about the data.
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

        // The label names the failing row, since the bytes in the test's name would not tell a
        // reader much.
        Assert.True(problem is not null, what);
        Assert.Contains(expected, problem);
    }

    [Theory]
    [MemberData(nameof(RefusedExtensible))]
    public void An_extensible_file_is_refused_unless_its_extension_names_plain_or_floating_point_samples(string what, byte[] file, string expected)
    {
        var problem = Problem(file);

        Assert.True(problem is not null, what);
        Assert.Contains(expected, problem);
    }

    [Theory]
    [MemberData(nameof(RefusedExtensible))]
    [MemberData(nameof(Refused))]
    public async Task No_refused_sound_stops_the_frames_on_a_real_sound_device(string what, byte[] file, string expected)
    {
        Directory.CreateDirectory(folder.File("sounds"));
        // The file's name has to match the clip's, which is how the audio code finds it.
        File.WriteAllBytes(folder.File("sounds/music_menu.wav"), file);
        var log = new Log();
        var world = new Hexaquark.Engine.Core.World(new Hexaquark.Engine.Core.WorldServices { Log = log });
        world.Audio.HostDrains = true;
        var music = world.CreateObject("Music").AddComponent<Hexaquark.Engine.Audio.AudioSource>();
        music.Clip = new Hexaquark.Engine.Audio.AudioClip("music_menu", 10f);
        // Looping makes a decoder start again at the end of the data, the case in which a sound
        // without usable frames could spin without end.
        music.Loop = true;
        music.Play();

        // On this machine the default device is ALSA's null device: the device opens and streams.
        var frames = 0;
        var ready = false;
        // The frames run on another thread so that a stuck decoder blocks that task and not the
        // test, which can then report it. The device is opened, used and closed within the task.
        var running = Task.Run(() =>
        {
            using var audio = new RaylibAudio(new FolderAssetSource(folder.Path), log);
            var input = new Hexaquark.Engine.Input.FrameInput();
            for (; frames < 100; frames++)
            {
                world.Frame(input, 1f / 60f);
                audio.Update(world);
                ready = audio.Ready;
            }
        });

        // WhenAny gives back whichever task ends first, so 30 seconds without an end counts as a
        // hang. A task that threw also counts as finished, and the frame count below shows that it
        // broke off early.
        var finished = await Task.WhenAny(running, Task.Delay(TimeSpan.FromSeconds(30))) == running;
        Assert.True(finished, $"{what}: the frames stopped at {frames}");
        Assert.Equal(100, frames);
        // Without an open device nothing would be decoded and the test would prove nothing.
        Assert.True(ready, "the sound device did not open");
        // The reason must reach the log by way of the audio code, which shows that the file was
        // looked at and refused, not passed over.
        Assert.Contains(log.Texts(LogLevel.Error), e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_file_as_written_by_common_tools_passes()
    {
        Assert.Null(Problem(Extensible()));
        // Floating point is accepted at 32 bits, while the same sub-format at 16 bits is among the
        // refused.
        Assert.Null(Problem(Extensible(subFormat: 3, bits: 32)));
        Assert.Null(Problem(Wave()));
        Assert.Null(Problem(Wave(samples: 3, channels: 1, bits: 8))); // an odd data size
        Assert.Null(Problem(Wave(tag: 3, channels: 2, bits: 32, rate: 48000)));
        // The file grows to 933 bytes and its header still claims 926: claiming less than the file
        // holds is allowed, claiming more is not.
        Assert.Null(Problem(Wave().Concat(new byte[7]).ToArray())); // bytes after the RIFF's end are ignored
    }

    [Fact]
    public void Every_sound_the_game_ships_passes()
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory);
        Assert.NotNull(root);
        var sounds = Directory.GetFiles(Path.Combine(root, "sounds"), "*.wav");
        // An empty list would let the check below pass without looking at a single sound.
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

        // Three rounds ask for the same names again, so a message repeated on each request would
        // show in the count.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(files.Find("button"));
            Assert.Equal(folder.File("sounds/click.wav"), files.Find("click"));
            Assert.Null(files.Find("missing"));
        }

        var errors = log.Texts(LogLevel.Error).ToList();
        // Nine requests leave two errors, one for the refused file and one for the missing one;
        // the good file adds none.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Sound " + folder.File("sounds/button.wav") + " is refused: its chunk \"data\" claims", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Sound sounds/missing.wav not found", StringComparison.Ordinal));

        // A file the loader cannot read after all is reported once too, and then silent.
        files.Unreadable("click", folder.File("sounds/click.wav"));
        // The second report of the same sound must add nothing to the log.
        files.Unreadable("click", folder.File("sounds/click.wav"));
        // The file still passes the header check, so null here comes from the sound having been
        // marked unreadable.
        Assert.Null(files.Find("click"));
        // The two errors from before and one for the unreadable file.
        Assert.Equal(3, log.Texts(LogLevel.Error).Count());
    }
}
