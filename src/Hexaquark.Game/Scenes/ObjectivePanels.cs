using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Scenes;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// What an objective panel of the top bar holds: the baryon's symbol with its charge above and
/// its heavy quarks below, and under it the count towards the goal. The symbol label carries the
/// rest as its children, in the order the objective tracker reads them: 0 the count, 1 a rule
/// between symbol and count, 2 a small mark saying the panel opens its explanation, 3 the
/// superscript and 4 the subscript. The symbol pulses when a baryon is counted.
/// </summary>
public static class ObjectivePanels
{
    public const string SymbolName = "Objective Symbol";
    public const string CountName = "Objective Count";

    public const float SymbolSize = 84f;
    public const float SuperscriptSize = 40f;
    public const float SubscriptSize = 34f;
    public const float CountSize = 46f;

    /// <summary>The count of an objective without a goal: the panel shows its baryon but asks for none.</summary>
    public const string NoGoalCount = "\u2014";

    /// <summary>Half a symbol's advance as a share of its size: the scripts start just right of it.</summary>
    private const float HalfGlyph = 0.4f;

    /// <summary>Average advance of a small bold script character as a share of its size.</summary>
    private const float ScriptGlyph = 0.62f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Color4 DividerColor = new(0.62f, 0.6f, 0.95f, 0.45f);
    /// <summary>Charges and heavy quarks in the warm pale gold of the floating names.</summary>
    public static readonly Color4 ScriptColor = new(1f, 0.86f, 0.55f);
    private static readonly Color4 NoGoalTint = new(0.16f, 0.14f, 0.32f, 0.5f);
    private static readonly Color4 NoGoalText = new(0.7f, 0.7f, 0.8f, 0.7f);

    /// <summary>
    /// How far a symbol moves left so that it and its scripts stand centred together: half the
    /// width of the longer script.
    /// </summary>
    public static float CentringShift(BaryonKind? kind, float superscriptSize, float subscriptSize) =>
        kind is null ? 0f : Math.Max(kind.Superscript.Length * superscriptSize, kind.Subscript.Length * subscriptSize) * ScriptGlyph / 2f;

    /// <summary>
    /// Hangs the superscript and subscript labels of a baryon's name on its symbol label, as its
    /// next two children: they start just right of the symbol's glyph, one above and one below
    /// its middle.
    /// </summary>
    public static (Label Superscript, Label Subscript) AddScripts(World world, Label symbol, float superscriptSize, float subscriptSize, float rise, float drop)
    {
        var glyph = HalfGlyph * symbol.FontSize;
        Label Script(string name, float size, float y)
        {
            var label = LevelScreen.Text(world, name, symbol.GameObject, string.Empty, size, bold: true);
            label.Rect.At(Centre, new Vector2(glyph, y), new Vector2(4f * size, 1.25f * size), LeftMiddle);
            label.Alignment = TextAlignment.MiddleLeft;
            label.WordWrap = false;
            label.Color = ScriptColor;
            return label;
        }

        return (Script("Superscript", superscriptSize, rise), Script("Subscript", subscriptSize, drop));
    }

    /// <summary>The labels the objective tracker writes and pulses.</summary>
    public sealed record Content(Label Symbol, Label Count);

    /// <summary>
    /// Fills one panel for the objective it will show. A panel whose objective has a goal is
    /// labelled by the tracker on the first frame; one without a goal is given its baryon's name
    /// here, dimmed, and keeps it.
    /// </summary>
    public static Content Fill(World world, GameObject panel, Objectives? objective, int goal)
    {
        var kind = objective is { } o ? BaryonCatalogue.Find(o) : null;

        var shift = CentringShift(kind, SuperscriptSize, SubscriptSize);

        var symbol = LevelScreen.Text(world, SymbolName, panel, string.Empty, SymbolSize, bold: true);
        symbol.Rect.At(Centre, new Vector2(-shift, 34f), new Vector2(300f, 110f));
        symbol.WordWrap = false;
        var pulse = symbol.GameObject.AddComponent<Animator>();

        // Set "Idle" straight after "Pulse", in the same frame, it is the pulse that plays out.
        MotionSettings.DefinePulse(world, pulse);

        var count = LevelScreen.Text(world, CountName, symbol.GameObject, string.Empty, CountSize, bold: true);
        count.Rect.At(Centre, new Vector2(shift, -98f), new Vector2(300f, 60f));
        count.WordWrap = false;

        var divider = LevelScreen.Element(world, "Divider", symbol.GameObject);
        divider.GetComponent<RectTransform>()!.At(Centre, new Vector2(shift, -60f), new Vector2(210f, 3f));
        var line = divider.AddComponent<Image>();
        line.Color = DividerColor;
        line.RaycastTarget = false;

        var mark = LevelScreen.Element(world, "Info Mark", symbol.GameObject);
        mark.GetComponent<RectTransform>()!.At(Centre, new Vector2(shift + 130f, 52f), new Vector2(40f, 40f));
        var icon = mark.AddComponent<Image>();
        icon.Sprite = GamePictures.IconHelp;
        icon.PreserveAspect = true;
        icon.Color = new Color4(1f, 1f, 1f, 0.55f);
        icon.RaycastTarget = false;

        var (superscript, subscript) = AddScripts(world, symbol, SuperscriptSize, SubscriptSize, 26f, -30f);

        if (goal == ObjectiveManager.NoGoal && kind is not null)
        {
            symbol.Text = kind.Symbol;
            superscript.Text = kind.Superscript;
            subscript.Text = kind.Subscript;
            count.Text = NoGoalCount;
            foreach (var label in new[] { symbol, count, superscript, subscript })
            {
                label.Color = NoGoalText;
            }

            if (panel.GetComponent<Image>() is { } box)
            {
                box.Color = NoGoalTint;
            }
        }

        return new Content(symbol, count);
    }
}
