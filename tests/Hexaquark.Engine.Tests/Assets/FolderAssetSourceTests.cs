/*
 * Runs FolderAssetSource.Locate against a throwaway directory tree, to show that it climbs from a
 * start folder to an "assets" folder holding the named subfolder.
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

        Assert.Equal(System.IO.Path.Combine(folder.Path, "assets"), FolderAssetSource.Locate(start, "Marker Folder"));
        Assert.Equal(System.IO.Path.Combine(folder.Path, "build", "assets"), FolderAssetSource.Locate(start, "Other"));
        // The random suffix keeps a real folder further up the disk from matching by chance; a
        // climb that finds nothing gives null, while an empty marker name is refused.
        Assert.Null(FolderAssetSource.Locate(start, "Nowhere " + Guid.NewGuid().ToString("N")));
        Assert.Throws<ArgumentException>(() => FolderAssetSource.Locate(start, ""));
    }
}
