using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.Assets;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

public sealed class PictureDecodingTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hexaquark-decoding-").FullName;

    public PictureDecodingTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "pictures"));
        foreach (var (name, side) in new[] { ("wanted", 64), ("large", 128), ("never", 32) })
        {
            var image = Raylib.GenImageColor(side, side, Color.Orange);
            Assert.True(Raylib.ExportImage(image, Path.Combine(root, "pictures", name + ".png")));
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Only_the_pictures_wanted_are_read_ahead_and_each_is_taken_once()
    {
        using var decoding = PictureDecoding.Start(new FolderAssetSource(root));
        decoding.Want(["wanted", "large", "missing"]);

        Assert.True(decoding.TryTake("large", out var large));
        Assert.Equal(128, large!.Value.Width);
        Assert.Equal(8, large.Value.Mipmaps);
        Raylib.UnloadImage(large.Value);
        Assert.False(decoding.TryTake("large", out _));

        // Not asked for ahead (a later scene's): the cache reads it itself when it is first drawn.
        Assert.False(decoding.TryTake("never", out _));

        // Asked for but without a file: the cache finds it missing and says so.
        Assert.False(decoding.TryTake("missing", out _));

        // Wanted twice (a second scene naming it again) is read once; what is never taken is freed on disposal.
        decoding.Want(["wanted"]);
    }

    [Fact]
    public void Asked_for_after_it_was_put_away_nothing_is_read()
    {
        var decoding = PictureDecoding.Start(new FolderAssetSource(root));
        decoding.Dispose();

        // A worker's asking that comes after a start was given up (no display, a bad option).
        decoding.Want(["wanted"]);

        Assert.False(decoding.TryTake("wanted", out _));
    }
}
