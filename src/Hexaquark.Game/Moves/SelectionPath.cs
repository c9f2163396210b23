using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>
/// Draws what the player has chosen so far, as the drag goes: a bright line through the pieces
/// of the selection in the order they were reached, each half of a step in the colour of the
/// piece it leaves from, with a dot on every piece; in swap mode a two-headed arrow between the
/// pair. It reads the board's own lists, so the keys' choices are drawn the same way, and it
/// changes nothing on the board.
/// </summary>
public sealed class SelectionPath : Behaviour
{
    public const string ObjectName = "Selection Path";

    /// <summary>Over the pieces and their symbols, under the names that rise from a triple.</summary>
    public const string Layer = SortingLayerNames.Front;

    /// <summary>The line's thickness, as a share of the link picture's own.</summary>
    public const float Thickness = 1.5f;

    /// <summary>The dark edge under the line, so that it reads over a piece of its own colour.</summary>
    private static readonly Color4 EdgeColor = new(0.03f, 0.02f, 0.1f, 0.7f);

    private const int MaxSteps = 2;

    private const float NodeScale = 1.3f;

    private readonly List<SpriteRenderer> halves = new();
    private readonly List<SpriteRenderer> edges = new();
    private readonly List<SpriteRenderer> nodes = new();
    private readonly List<SpriteRenderer> heads = new();
    private readonly List<(Vector2 Point, eColor Color)> members = new();
    private readonly HashSet<SpriteRenderer> placed = new();

    public static void Add(LevelContext context) => context.World.CreateObject(ObjectName).AddComponent<SelectionPath>();

    /// <summary>The line's colour over a piece of this colour charge, in the palette the player chose.</summary>
    public static Color4 ColorOf(eColor color, bool colourBlind) => (color, colourBlind) switch
    {
        (eColor.red, false) => new Color4(1f, 0.42f, 0.42f),
        (eColor.green, false) => new Color4(0.42f, 1f, 0.56f),
        (eColor.blue, false) => new Color4(0.42f, 0.71f, 1f),
        (eColor.red, true) => new Color4(1f, 0.56f, 0.5f),
        (eColor.green, true) => new Color4(0.85f, 1f, 0.29f),
        (eColor.blue, true) => new Color4(0.49f, 0.65f, 1f),
        _ => new Color4(0.85f, 0.85f, 0.9f),
    };

    /// <summary>Steps drawn now (each of two halves), dots drawn and arrowheads drawn: what a player sees of the path.</summary>
    public (int Steps, int Nodes, int Heads) Shown =>
        (halves.Count(h => h.GameObject.ActiveSelf) / 2, nodes.Count(n => n.GameObject.ActiveSelf), heads.Count(h => h.GameObject.ActiveSelf));

    /// <summary>The colours of the halves drawn now, in path order.</summary>
    public IEnumerable<Color4> HalfColors => halves.Where(h => h.GameObject.ActiveSelf).Select(h => h.Color);

    protected override void Start()
    {
        for (var i = 0; i < 2 * MaxSteps; i++)
        {
            edges.Add(Part("Edge", GamePictures.Link, 0));
            halves.Add(Part("Step", GamePictures.Link, 1));
        }

        for (var i = 0; i <= MaxSteps; i++)
        {
            nodes.Add(Part("Dot", GamePictures.LinkNode, 2));
        }

        heads.Add(Part("Head", GamePictures.LinkArrow, 3));
        heads.Add(Part("Head", GamePictures.LinkArrow, 3));
        Refresh();
        StartRoutine(FollowTheChoice());
    }

    /// <summary>
    /// Redrawn among the frame's routines, after every every-frame hook: the pieces' (which
    /// handle a release) and the keys' cursor (which chooses) have had their say by then.
    /// </summary>
    private IEnumerator FollowTheChoice()
    {
        while (true)
        {
            Refresh();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Draws the board's selection, or its pair in swap mode, as they stand now.</summary>
    public void Refresh()
    {
        placed.Clear();
        if (TheLevel.Of(World).Board is { } board)
        {
            Draw(board);
        }

        // What this frame does not draw goes; what it draws again stays on, untouched.
        HideUnplaced(halves);
        HideUnplaced(edges);
        HideUnplaced(nodes);
        HideUnplaced(heads);
    }

    private void Draw(QuarkManager board)
    {
        var colourBlind = PiecePalette.IsColourBlind(World);
        var swap = board.toSwap.Count > 0 && board.toCheck.Count == 0;
        var chosen = Members(swap ? board.toSwap : board.toCheck);

        // A pair is an arrow with a head at each end, no dots.
        var dots = swap && chosen.Count == 2 ? 0 : chosen.Count;
        for (var i = 0; i < dots && i < nodes.Count; i++)
        {
            Place(nodes[i], chosen[i].Point, 0f, new Vector2(NodeScale), ColorOf(chosen[i].Color, colourBlind));
        }

        for (var i = 0; i + 1 < chosen.Count && i < MaxSteps; i++)
        {
            var (from, to) = (chosen[i], chosen[i + 1]);
            var middle = (from.Point + to.Point) / 2f;
            Half(2 * i, from.Point, middle, ColorOf(from.Color, colourBlind));
            Half(2 * i + 1, middle, to.Point, ColorOf(to.Color, colourBlind));
        }

        if (swap && chosen.Count == 2)
        {
            // An exchange: a head at each end, each in the colour of the piece that goes there.
            Head(heads[0], chosen[0].Point, chosen[1].Point, ColorOf(chosen[0].Color, colourBlind));
            Head(heads[1], chosen[1].Point, chosen[0].Point, ColorOf(chosen[1].Color, colourBlind));
        }
    }

    /// <summary>The chosen pieces' places and colours, in order; one list kept, as this runs every frame.</summary>
    private List<(Vector2 Point, eColor Color)> Members(List<GameObject> list)
    {
        members.Clear();
        foreach (var obj in list)
        {
            if (obj is { IsDestroyed: false } && obj.GetComponent<Quark>() is { } piece)
            {
                members.Add((new Vector2(obj.Position.X, obj.Position.Y), piece.colorName));
            }
        }

        return members;
    }

    private void Half(int index, Vector2 from, Vector2 to, Color4 color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;

        // A little longer than the half, so the two halves overlap where the colour changes.
        var scale = new Vector2((length + 0.08f) / GamePictures.Link.Size.X, Thickness);
        var centre = (from + to) / 2f;
        Place(edges[index], centre, angle, scale * new Vector2(1f, 1.7f), EdgeColor);
        Place(halves[index], centre, angle, scale, color);
    }

    private void Head(SpriteRenderer head, Vector2 from, Vector2 to, Color4 color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f)
        {
            return;
        }

        // The head stands a little short of the far piece's centre, its point on the piece.
        var at = to - d / length * 0.12f;
        Place(head, at, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, Vector2.One, color);
    }

    private void Place(SpriteRenderer sprite, Vector2 at, float angle, Vector2 scale, Color4 color)
    {
        placed.Add(sprite);
        var obj = sprite.GameObject;
        obj.SetActive(true);
        obj.Position = new Vector3(at, 0f);
        obj.Rotation = angle;
        obj.LocalScale = new Vector3(scale, 1f);
        sprite.Color = color;
    }

    private SpriteRenderer Part(string name, Picture picture, int order)
    {
        var obj = World.CreateObject(name, GameObject);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingLayerName = Layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    private void HideUnplaced(List<SpriteRenderer> sprites)
    {
        foreach (var sprite in sprites)
        {
            if (!placed.Contains(sprite))
            {
                sprite.GameObject.SetActive(false);
            }
        }
    }
}
