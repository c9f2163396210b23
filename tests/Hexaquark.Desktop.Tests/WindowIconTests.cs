using Hexaquark.Desktop.Platform;

namespace Hexaquark.Desktop.Tests;

/// <summary>The window's icon: a missing picture is said in one line, and the window goes on with the system's icon.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Without_an_assets_folder_the_window_keeps_the_systems_icon_and_says_why()
    {
        Assert.Equal("The window has no icon: there is no assets folder", WindowIcon.Set(null));
    }

    [Fact]
    public void A_missing_icon_picture_is_named_by_its_path()
    {
        var problem = WindowIcon.Set(folder.Path);

        Assert.Equal($"The window has no icon: {Path.Combine(folder.Path, WindowIcon.PicturePath)} is missing", problem);
    }

    [Fact]
    public void The_shipped_assets_hold_the_icon_as_a_square_picture()
    {
        var path = Path.Combine(GameHarnessAssets(), WindowIcon.PicturePath);
        var header = File.ReadAllBytes(path).AsSpan(0, 24);

        // A PNG's header, then its width and height, big-endian, in the first chunk.
        Assert.True(header[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        Assert.Equal(width, height);
        Assert.True(width >= 128, $"{width} pixels is too small for the largest size the window gives");
    }

    private static string GameHarnessAssets() =>
        Hexaquark.Game.Setup.GameSetup.LocateAssets(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no assets above " + AppContext.BaseDirectory);
}
