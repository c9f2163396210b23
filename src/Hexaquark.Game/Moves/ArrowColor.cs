using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.AntiQuarks;

namespace Hexaquark.Game.Moves;

/// <summary>
/// Tints a flavour letter or spin arrow with the palette colour of what it hangs under: a board
/// quark's symbols follow the quark's colour every frame (after a swap or a turn too).
/// </summary>
public class ArrowColor : Behaviour
{
    public bool isParented;
    public Color4 red = new(1f, 0.57254905f, 0.57254905f, 1f);
    public Color4 blue = new(0.37254903f, 0.77254903f, 1f, 1f);
    public Color4 green = new(0.60784316f, 1f, 0.6156863f, 1f);
    public Color4 antired = new(0.45882353f, 0.9411765f, 0.8666667f, 1f);
    public Color4 antiblue = new(1f, 1f, 0f, 1f);
    public Color4 antigreen = new(0.9764706f, 0.69803923f, 1f, 1f);
    public eColor colorName;
    public GameObject? parent;
    public SpriteRenderer? Sr;

    protected override void Start()
    {
        Sr = GetComponent<SpriteRenderer>();
        var quark = QuarkAbove();
        if (quark is not null)
        {
            colorName = quark.colorName;
            return;
        }

        // Not under a board quark: the symbol of an anti-quark, which tints it with its anti-colour.
        parent = GameObject.Parent;
        if (parent?.GetComponentInChildren<AntiQuark>() is { } anti)
        {
            colorName = anti.colorName;
            ChangeColor(colorName);
        }
    }

    protected override void Update()
    {
        if (!isParented)
        {
            return;
        }

        var quark = QuarkAbove();
        if (quark is not null)
        {
            colorName = quark.colorName;
            ChangeColor(colorName);
        }
    }

    public void ChangeColor(eColor hue)
    {
        if (Sr is null)
        {
            return;
        }

        switch (hue)
        {
            case eColor.antiblue: Sr.Color = antiblue; break;
            case eColor.antigreen: Sr.Color = antigreen; break;
            case eColor.antired: Sr.Color = antired; break;
            case eColor.blue: Sr.Color = blue; break;
            case eColor.green: Sr.Color = green; break;
            case eColor.red: Sr.Color = red; break;
            default: break; // a dead cell's symbol keeps its colour
        }
    }

    private Quark? QuarkAbove()
    {
        for (var o = GameObject.Parent; o is not null; o = o.Parent)
        {
            var quark = o.GetComponent<Quark>();
            if (quark is not null)
            {
                return quark;
            }
        }

        return null;
    }
}
