using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Content;

/// <summary>
/// The rotation control: a round button on the corner of three cells, above the pieces so that a
/// press there reaches it and not the pieces around; its three shafts point at the cells (children
/// 0 to 2), the frame a turn swings (child 3, tagged "Hexagons") and its highlight (child 4).
/// </summary>
public static class RotationControlTemplate
{
    public const string Name = "Rotation Control";
    public const string Layer = SortingLayerNames.Front;

    /// <summary>The control's reach: it covers the corner without reaching far into the pieces' own colliders.</summary>
    public const float ColliderRadius = 0.26f;

    public static readonly Template Control = new(Name, world =>
    {
        var obj = world.CreateObject(Name);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = GamePictures.RotationControl;
        sprite.SortingLayerName = Layer;
        obj.AddComponent(new CircleCollider { Radius = ColliderRadius });
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Animator>();
        foreach (var name in new[] { "shaft", "shaft (1)", "shaft (2)" })
        {
            world.CreateObject(name, obj);
        }

        var frame = world.CreateObject("Hexagons", obj);
        frame.Tag = "Hexagons";

        var highlight = world.CreateObject("Highlight", obj);
        var glow = highlight.AddComponent<SpriteRenderer>();
        glow.Sprite = GamePictures.HexGlow with { Size = GamePictures.HexGlow.Size * 0.75f };
        glow.Color = new Color4(1f, 0.92f, 0.3f, 0.85f);
        glow.SortingLayerName = Layer;
        glow.SortingOrder = -1;

        var spin = obj.AddComponent<Spin>();
        spin.spinSFX = GameSounds.Turn;
        return obj;
    });

    /// <summary>Places a control on the corner its three cells share, its shafts pointing at them.</summary>
    public static Spin Place(World world, RotationControlCells cells)
    {
        var corner = Vector2.Zero;
        foreach (var cell in cells.Cells)
        {
            corner += HexGrid.CellPosition(cell) / 3f;
        }

        var obj = world.Instantiate(Control, new Vector3(corner, 0f));
        for (var i = 0; i < 3; i++)
        {
            var towards = HexGrid.CellPosition(cells.Cells[i]) - corner;
            obj.GetChild(i).LocalPosition = new Vector3(towards * 0.6f, 0f);
        }

        var spin = obj.GetComponent<Spin>()!;
        spin.cells = cells;
        obj.Name = $"{Name} {cells.First} {cells.Second} {cells.Third}";
        return spin;
    }
}
