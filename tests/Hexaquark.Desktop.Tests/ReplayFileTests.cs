using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Tests;

/// <summary>A file given to --replay that is no recording of ours ends the run with exit 2 before anything starts.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(InputRecording.MaxFileLength * 4, false)] // far too large: refused by its length, sparse so the test writes nothing
    [InlineData(4L * 1024 * 1024, true)] // small enough to read, but one line of 4 MiB
    public void A_file_that_is_too_large_or_one_endless_line_exits_2(long length, bool written)
    {
        var path = folder.File("endless.hqrec");
        using (var file = File.Create(path))
        {
            if (written)
            {
                file.Write(System.Text.Encoding.ASCII.GetBytes(new string('7', (int)length)));
            }
            else
            {
                file.SetLength(length);
            }
        }

        var data = folder.File("data");
        var code = DesktopApp.Run(new DesktopOptions { ReplayPath = path, DataDirectory = data, FixedStep = true, Frames = 1 });

        Assert.Equal(DesktopApp.ExitBadOptions, code);
        Assert.False(Directory.Exists(data), "the run went on past the recording");
    }
}
