/*
 * Checks the two jobs of FolderAssetSource on real files in a temporary folder: finding the assets
 * folder by walking up from a start directory, and reading text assets by name and extension.
 * Reading must refuse whatever is not a regular file of acceptable size, give null for a missing
 * file, and leave no byte order mark in the text.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Tests.Preferences;

namespace Hexaquark.Engine.Tests.Assets;

public class FolderAssetSourceTests
{
    [Fact]
    public void Locate_FindsTheNearestAssetsFolderThatHoldsTheMarker()
    {
        using var folder = new TempFolder();
        var start = Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "build", "bin", "out")).FullName;
        // An "assets" folder of something else on the way up, without the marker, is passed by.
        Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "build", "assets", "Other"));
        Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "assets", "Marker Folder"));

        // From the same start the marker decides: the walk passes build/assets, which holds only
        // Other, and goes on to the folder above it.
        Assert.Equal(System.IO.Path.Combine(folder.Path, "assets"), FolderAssetSource.Locate(start, "Marker Folder"));
        Assert.Equal(System.IO.Path.Combine(folder.Path, "build", "assets"), FolderAssetSource.Locate(start, "Other"));
        // This search climbs beyond the temporary folder, so a fresh GUID keeps some unrelated
        // assets folder on the machine from matching.
        Assert.Null(FolderAssetSource.Locate(start, "Nowhere " + Guid.NewGuid().ToString("N")));
        Assert.Throws<ArgumentException>(() => FolderAssetSource.Locate(start, ""));
    }

    [Theory]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("device", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("link to a fifo", "it is a FIFO, not a regular file")]
    [InlineData("huge", "it holds 4194305 bytes, more than the 4 MiB such a file may have")]
    public async Task A_text_asset_that_is_not_a_regular_file_of_a_text_s_size_is_refused_unopened(string kind, string problem)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Levels"));
        var path = folder.File("Levels/0004.json");
        switch (kind)
        {
            case "fifo":
                SpecialFiles.MakeFifo(path);
                break;
            case "device":
                // Without the rights to make a device node this case fails rather than being
                // skipped.
                Assert.True(SpecialFiles.TryMakeDevice(path), "making a device node needs root, as these tests run");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            // The expected message is the FIFO's, so the check has to look at the link's target
            // and not at the link.
            case "link to a fifo":
                SpecialFiles.MakeFifo(folder.File("pipe"));
                File.CreateSymbolicLink(path, folder.File("pipe"));
                break;
            default:
                using (var big = File.Create(path))
                {
                    // The limit is 4 MiB, 4194304 bytes, so one more gives the 4194305 in the
                    // message. Setting the length avoids writing that much data.
                    big.SetLength(FolderAssetSource.TextSizeLimit + 1);
                }

                break;
        }

        // Opening a FIFO for reading blocks until a writer appears, so the read runs on its own
        // task and races a ten-second delay; a blocked read then fails the test instead of hanging
        // it.
        var reading = Task.Run(() => Record.Exception(() => new FolderAssetSource(folder.Path).ReadText("Levels/0004", ".json")));
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))));

        // IsType wants exactly IOException: a derived one, such as FileNotFoundException, would
        // fail here.
        var refused = Assert.IsType<IOException>(await reading);
        Assert.Equal(problem, refused.Message);
    }

    [Fact]
    public void A_text_asset_reads_whole_with_or_without_its_byte_order_mark_and_a_missing_one_is_null()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a.json"), "{\"é\": 1}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        File.WriteAllText(folder.File("b.json"), "{\"é\": 2}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        var assets = new FolderAssetSource(folder.Path);

        // A mark left in the text would show as an extra U+FEFF at the front and break this
        // equality.
        Assert.Equal("{\"é\": 1}", assets.ReadText("a", ".json"));
        Assert.Equal("{\"é\": 2}", assets.ReadText("b", ".json"));
        Assert.Null(assets.ReadText("c", ".json"));
    }
}
