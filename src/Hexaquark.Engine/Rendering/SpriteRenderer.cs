namespace Hexaquark.Engine.Rendering;

/// <summary>A picture drawn at its object's position, rotation and scale, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Picture? Sprite { get; set; }

    public bool FlipX { get; set; }

    protected internal override Core.Component? CloneComponent()
    {
        var copy = new SpriteRenderer { Sprite = Sprite, FlipX = FlipX };
        CopyRendererTo(copy);
        return copy;
    }
}
