namespace Hexaquark.Engine.Rendering;

/// <summary>A picture drawn at its object's position, rotation and scale, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Picture? sprite;
    private bool flipX;

    public Picture? Sprite { get => sprite; set => SetDrawn(ref sprite, value); }

    public bool FlipX { get => flipX; set => SetDrawn(ref flipX, value); }

    protected internal override Core.Component? CloneComponent()
    {
        var copy = new SpriteRenderer { Sprite = Sprite, FlipX = FlipX };
        CopyRendererTo(copy);
        return copy;
    }
}
