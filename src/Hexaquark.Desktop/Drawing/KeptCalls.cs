using System.Runtime.InteropServices;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// A drawer's calls of an earlier frame, kept with what they were gathered for: while that stands
/// (the world's versions, the window's fit, the textures), they are handed on again without
/// walking what they draw. Debug builds gather afresh as well, and fail when the two differ: a
/// change that did not move a version would otherwise leave a stale picture on the screen.
/// </summary>
/// <typeparam name="TKey">What the calls were gathered for.</typeparam>
public sealed class KeptCalls<TKey>
    where TKey : struct, IEquatable<TKey>
{
    private readonly FrameList list;
    private readonly string what;
    private DrawCommand[] calls = new DrawCommand[256];
    private int count = -1;
    private TKey keptFor;

    /// <param name="what">What the calls draw, for the debug builds' failure.</param>
    public KeptCalls(FrameList list, string what)
    {
        this.list = list;
        this.what = what;
    }

    /// <summary>Frames whose calls were the kept ones, and frames that gathered them afresh.</summary>
    public long FramesReused { get; private set; }

    public long FramesGathered { get; private set; }

    /// <summary>
    /// The kept calls into the frame's list when they were gathered for <paramref name="key"/>;
    /// else <paramref name="gather"/> adds them afresh, and they are kept. The key is taken before
    /// gathering: a texture made sharper while gathering changes calls gathered before it, so the
    /// next frame gathers again.
    /// </summary>
    public void Draw(in TKey key, Action gather)
    {
        if (count >= 0 && key.Equals(keptFor))
        {
            FramesReused++;
#if DEBUG
            Check(gather);
#endif
            list.Append(calls.AsSpan(0, count));
            return;
        }

        FramesGathered++;
        var start = list.Count;
        gather();
        var fresh = list.Commands[start..];
        if (calls.Length < fresh.Length)
        {
            calls = new DrawCommand[Math.Max(fresh.Length, calls.Length * 2)];
        }

        fresh.CopyTo(calls);
        count = fresh.Length;
        keptFor = key;
    }

    /// <summary>Nothing is kept: the next frame gathers afresh.</summary>
    public void Forget() => count = -1;

#if DEBUG
    private void Check(Action gather)
    {
        var start = list.Count;
        var textures = list.TextureGeneration;
        gather();
        var fresh = list.Commands[start..];
        var same = MemoryMarshal.AsBytes(fresh).SequenceEqual(MemoryMarshal.AsBytes(calls.AsSpan(0, count)));
        var freshCount = fresh.Length;
        list.Truncate(start);
        if (!same && textures == list.TextureGeneration)
        {
            throw new InvalidOperationException($"The {what}'s kept calls ({count}) differ from a fresh walk's ({freshCount}) while what they were gathered for stood ({keptFor}): a change to what it draws did not move a version");
        }
    }
#endif
}
