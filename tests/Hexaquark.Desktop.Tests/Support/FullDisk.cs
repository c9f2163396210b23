namespace Hexaquark.Desktop.Tests;

/// <summary>
/// A file on a disk with room for <paramref name="room"/> bytes: a write that does not fit puts
/// what fits and fails as a full disk does. What reached it can still be read once it is closed.
/// </summary>
internal sealed class FullDisk(int room) : Stream
{
    private readonly List<byte> written = new();

    /// <summary>What reached the disk.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(written.ToArray());

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => written.Count;

    public override long Position
    {
        get => written.Count;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        var fits = Math.Clamp(room - written.Count, 0, count);
        written.AddRange(buffer.AsSpan(offset, fits).ToArray());
        if (fits < count)
        {
            throw new IOException("No space left on device");
        }
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
