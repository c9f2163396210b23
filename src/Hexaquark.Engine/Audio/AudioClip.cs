namespace Hexaquark.Engine.Audio;

/// <summary>A sound by name (the host finds "sounds/" + name + ".wav" among the assets) and its length.</summary>
public sealed record AudioClip(string Name, float Length = 0.5f)
{
    public override string ToString() => Name;
}
