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
                GameObject?.World.Rendering.Changed();
            }
        }
    }

    /// <summary>The parsed text (colour tags applied), kept until the text changes.</summary>
    public IReadOnlyList<RichText.Run> Runs { get; private set; } = Array.Empty<RichText.Run>();

    /// <summary>Height of a line in world units at scale 1.</summary>
    private float size = 0.5f;
    private bool bold = true;
    private TextAnchor anchor = TextAnchor.Center;

    public float Size { get => size; set => SetDrawn(ref size, value); }

    public bool Bold { get => bold; set => SetDrawn(ref bold, value); }

    public TextAnchor Anchor { get => anchor; set => SetDrawn(ref anchor, value); }

    protected internal override Core.Component? CloneComponent()
    {
        var copy = new WorldText { Text = Text, Size = Size, Bold = Bold, Anchor = Anchor };
        CopyRendererTo(copy);
        return copy;
    }
}
