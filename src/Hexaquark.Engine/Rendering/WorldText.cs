namespace Hexaquark.Engine.Rendering;

public enum TextAnchor
{
    Left,
    Center,
    Right,
}

/// <summary>A text drawn in the world (floating texts over the board), its size in world units.</summary>
public sealed class WorldText : Renderer
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set
        {
            if (text != value)
            {
                text = value ?? string.Empty;
                Runs = RichText.Parse(text);
            }
        }
    }

    /// <summary>The parsed text (colour tags applied), kept until the text changes.</summary>
    public IReadOnlyList<RichText.Run> Runs { get; private set; } = Array.Empty<RichText.Run>();

    /// <summary>Height of a line in world units at scale 1.</summary>
    public float Size { get; set; } = 0.5f;

    public bool Bold { get; set; } = true;

    public TextAnchor Anchor { get; set; } = TextAnchor.Center;

    protected internal override Core.Component? CloneComponent()
    {
        var copy = new WorldText { Text = Text, Size = Size, Bold = Bold, Anchor = Anchor };
        CopyRendererTo(copy);
        return copy;
    }
}
