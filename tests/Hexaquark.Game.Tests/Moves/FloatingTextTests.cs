/*
 * Checks the text label that a piece spawns, from its layout to its rise, rest and removal. Most
 * of its life is driven by the MoveToThenDestroy routine: Spawn reaches it through
 * Quark.SpawnText, while the tests of its timing edges instantiate the template and start it on
 * the board themselves. Who runs the routine matters, because a label whose piece is destroyed
 * stops rising and is not removed.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves;

namespace Hexaquark.Game.Tests.Moves;

public class FloatingTextTests
{
    /// <summary>
    /// Off the origin on both axes, so a label left at zero would be noticed.
    /// </summary>
    private static readonly Vector2 Spot = new(1.5f, -2f);

    /// <summary>
    /// Finds the new label as the one that was not in the world before the call, since a test may
    /// spawn several. Single throws if no label appeared or more than one did.
    /// </summary>
    private static FloatingText Spawn(GameHarness game, Quark by, string symbol, string superscript, string subscript)
    {
        var before = game.World.FindObjectsOfType<FloatingText>().ToHashSet();
        by.SpawnText(symbol, superscript, subscript, Spot);
        return game.World.FindObjectsOfType<FloatingText>().Single(f => !before.Contains(f));
    }

    /// <summary>
    /// The symbol moves inside the label, so its own height is measured and not that of the label's
    /// root.
    /// </summary>
    private static float LabelHeight(FloatingText text) => text.MainLabel!.Position.Y;

    [Fact]
    public void A_baryon_label_shows_its_three_texts_where_the_triple_was()
    {
        var game = GameHarness.Level("0004");
        var label = Spawn(game, game.At(2, 2), "Σ", "+", "c");
        Assert.Equal("Σ", label.displayText!.Text);
        Assert.Equal("+", label.Superscript!.Text);
        Assert.Equal("c", label.Subscript!.Text);
        Assert.Equal(40f, label.displayText.Size);
        Assert.True(label.displayText.Bold);
        Assert.Equal(Spot, new Vector2(label.MainLabel!.Position.X, label.MainLabel.Position.Y));

        // The small labels hang at the right of the symbol, one above and one below its middle.
        var sup = label.Superscript.GameObject.Position;
        var sub = label.Subscript.GameObject.Position;
        Assert.True(sup.X > Spot.X && sub.X > Spot.X);
        Assert.True(sup.Y > Spot.Y && sub.Y < Spot.Y);

        // Drawn over the pieces that fly away under it, in white and pale gold.
        game.Host.Step();
        var visible = game.Host.VisibleRenderers().OfType<WorldText>().ToList();
        Assert.Contains(label.displayText, visible);
        // The pairs compare by sorting layer first and by order within the layer second, so the
        // maximum is what is drawn last.
        var top = visible.Max(r => (r.SortingLayerIndex, r.SortingOrder));
        Assert.Equal(top, (label.displayText.SortingLayerIndex, label.displayText.SortingOrder));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void A_longer_symbol_pushes_its_small_labels_further_right()
    {
        var game = GameHarness.Level("0004");
        var shortName = Spawn(game, game.At(2, 2), "p", "+", string.Empty);
        var longName = Spawn(game, game.At(2, 3), "Ωbb", "-", string.Empty);
        // Measured from each label's own symbol, so that two labels can be compared wherever they
        // stand.
        float Offset(FloatingText t) => t.Superscript!.GameObject.Position.X - t.MainLabel!.Position.X;
        Assert.True(Offset(longName) > Offset(shortName));
    }

    [Fact]
    public void The_label_rises_rests_and_vanishes()
    {
        var game = GameHarness.Level("0004");
        var label = Spawn(game, game.At(2, 2), "Λ", "0", string.Empty);
        var root = label.GameObject;
        var start = LabelHeight(label);
        // The rise is 40 canvas units, turned into world units by the canvas scale.
        var rise = 40f * FloatingTextTemplate.CanvasScale;

        game.Host.Step();
        var first = LabelHeight(label);
        Assert.InRange(first, start, start + rise / 4f);

        // The bounds are wide because frames don't fall on exact times: about 0.2 s in, the label
        // should be near the middle of its rise, and after 0.2 + 0.25 = 0.45 s it should have
        // arrived.
        game.Host.StepSeconds(0.2);
        Assert.InRange(LabelHeight(label), start + 0.3f * rise, start + 0.7f * rise);

        game.Host.StepSeconds(0.25); // risen, resting at the top
        Assert.Equal(start + rise, LabelHeight(label), 4);
        Assert.False(root.IsDestroyed);

        Assert.True(game.Host.StepUntil(() => root.IsDestroyed, 20));
        Assert.Empty(game.World.Exceptions);
    }

    /// <summary>
    /// A move time of zero or less leaves nothing to spread over frames, so the label is at the top
    /// as soon as the routine starts, before a frame is stepped. It still rests there: present
    /// after 0.15 s and gone by 0.15 + 0.1 = 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_move_time_puts_the_label_at_the_top_at_once(float moveTime)
    {
        var game = GameHarness.Level("0004");
        var label = game.World.Instantiate(FloatingTextTemplate.Label, new Vector3(Spot, 0f)).GetComponent<FloatingText>()!;
        var start = LabelHeight(label);
        game.Board.StartRoutine(label.MoveToThenDestroy(moveTime));
        Assert.Equal(start + 40f * FloatingTextTemplate.CanvasScale, LabelHeight(label), 4);

        game.Host.StepSeconds(0.15);
        Assert.False(label.GameObject.IsDestroyed);
        game.Host.StepSeconds(0.1);
        Assert.True(label.GameObject.IsDestroyed);
    }

    /// <summary>
    /// StartRoutine runs the routine up to its first wait at once, so the first step can be read
    /// without stepping a frame. It must leave the label in place, or the label would jump as it
    /// appears.
    /// </summary>
    [Fact]
    public void The_first_step_of_the_rise_is_at_the_start()
    {
        var game = GameHarness.Level("0004");
        var label = game.World.Instantiate(FloatingTextTemplate.Label, new Vector3(Spot, 0f)).GetComponent<FloatingText>()!;
        var start = label.MainLabel!.LocalPosition;
        game.Board.StartRoutine(label.MoveToThenDestroy(0.4f));
        Assert.Equal(start, label.MainLabel.LocalPosition);
    }

    /// <summary>
    /// An empty string is a text and replaces what the label holds, while null means unset and
    /// leaves it alone. That is why the two SetTexts calls add up to K, 0 and s.
    /// </summary>
    [Fact]
    public void Empty_small_texts_show_nothing_and_unset_ones_keep_the_template()
    {
        var game = GameHarness.Level("0004");
        var baryon = Spawn(game, game.At(2, 2), "p", string.Empty, string.Empty);
        Assert.Equal(string.Empty, baryon.Superscript!.Text);
        Assert.Equal(string.Empty, baryon.Subscript!.Text);
        Assert.All(baryon.GameObject.GetComponentsInChildren<WorldText>().Where(t => t.Text.Length > 0), t => Assert.Equal("p", t.Text));

        // A meson's table leaves some texts unset: they keep what the label holds.
        var meson = game.World.Instantiate(FloatingTextTemplate.Label, new Vector3(Spot, 0f)).GetComponent<FloatingText>()!;
        meson.SetTexts("K", "0", null);
        meson.SetTexts(null, null, "s");
        Assert.Equal(("K", "0", "s"), (meson.displayText!.Text, meson.Superscript!.Text, meson.Subscript!.Text));
    }

    /// <summary>
    /// The symbol carries a colour tag on purpose: its runs joined give Ξ alone, and the shadow
    /// must hold that as a single run without a colour, or it would turn yellow as well.
    /// </summary>
    [Fact]
    public void Every_label_casts_a_plain_dark_shadow_of_its_own_text()
    {
        var game = GameHarness.Level("0004");
        var label = Spawn(game, game.At(2, 2), "<color=yellow>Ξ</color>", "-", "b");
        foreach (var text in new[] { label.displayText!, label.Superscript!, label.Subscript! })
        {
            var shadow = text.GameObject.FindChild(FloatingTextLayout.ShadowName)!.GetComponent<WorldText>()!;
            Assert.Equal(string.Concat(text.Runs.Select(r => r.Text)), shadow.Text);
            Assert.Null(shadow.Runs.Single().Color);
            Assert.True(shadow.Color.R + shadow.Color.G + shadow.Color.B < 0.5f);
            Assert.True(Renderer.CompareSortKey(shadow, text) < 0, "the shadow is drawn under its label");
        }

        // The small labels stay children 0 and 1 of the symbol.
        Assert.Equal("Superscript", label.MainLabel!.GetChild(0).Name);
        Assert.Equal("Subscript", label.MainLabel.GetChild(1).Name);
    }

    /// <summary>
    /// The rise runs on the piece, so destroying the piece stops it: the label keeps the height it
    /// had reached, and the removal at the end of the routine never comes.
    /// </summary>
    [Fact]
    public void A_label_whose_piece_leaves_first_stays_where_it_is()
    {
        var game = GameHarness.Level("0004");
        var piece = game.At(2, 2);
        var label = Spawn(game, piece, "n", "0", string.Empty);
        game.Host.Step(6);
        game.World.Destroy(piece.GameObject);
        // This frame lets the destruction take effect before the height is noted.
        game.Host.Step();
        var height = LabelHeight(label);
        game.Host.StepSeconds(1.0);
        Assert.False(label.GameObject.IsDestroyed);
        Assert.Equal(height, LabelHeight(label));
    }

    /// <summary>
    /// Covers a piece with no template and one whose template builds an object without a
    /// FloatingText. Each logs one error, hence two, and neither throws; the object built from the
    /// second must be gone again after the frame.
    /// </summary>
    [Fact]
    public void Missing_templates_are_reported_and_leave_nothing_behind()
    {
        var game = GameHarness.Level("0004");
        var bare = game.At(2, 2);
        bare.floatingText = null;
        bare.SpawnText("p", "+", string.Empty, Spot);

        var broken = game.At(2, 3);
        broken.floatingText = new Template("Plain", w => w.CreateObject("Plain"));
        broken.SpawnText("n", "0", string.Empty, Spot);
        game.Host.Step();

        Assert.Null(game.World.Find("Plain"));
        Assert.Empty(game.World.FindObjectsOfType<FloatingText>());
        Assert.Equal(2, game.Errors().Count());
        Assert.Empty(game.World.Exceptions);
    }
}
