/*
 * Checks the board as it stands right after a level starts: how many pieces there are, where they
 * stand, what they show and which of them react to the pointer. GameHarness.Level returns a game
 * whose board is already built, while the tests about timing and missing data load the scene and
 * step the host themselves. Shuffled levels are checked by rules that hold for any shuffle, and
 * the fixed lesson boards cell by cell.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests.Board;

public class LevelStartTests
{
    /// <summary>
    /// The expected count is the full grid, for example 5 x 6 = 30 for level 0003.
    /// </summary>
    [Theory]
    [InlineData("0004", 36)]
    [InlineData("0008", 42)]
    [InlineData("0003", 30)]
    public void A_shuffled_board_fills_every_cell_once(string id, int pieces)
    {
        var game = GameHarness.Level(id);
        var level = game.Board.levelData!;
        Assert.Equal(pieces, game.Board.quarks.Count);
        var cells = game.Pieces.Select(p => (p.q, p.r)).ToHashSet();
        // The set drops duplicates, so an equal count means no two pieces share a cell. Together
        // with the range checks below, a count of width times height then leaves no cell empty.
        Assert.Equal(pieces, cells.Count);
        Assert.All(cells, c => Assert.InRange(c.q, 0, level.gridWidth - 1));
        Assert.All(cells, c => Assert.InRange(c.r, 0, level.gridHeight - 1));

        // Every piece stands where its cell says.
        Assert.All(game.Pieces, p => Assert.Equal(HexGrid.CellPosition(p.Cell), new System.Numerics.Vector2(p.GameObject.Position.X, p.GameObject.Position.Y)));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_board_waits_a_tenth_of_a_second_before_it_is_built()
    {
        var game = new GameHarness();
        game.Host.LoadScene("0004");
        // Six steps reach the end of the wait exactly, and the board must still be empty then. The
        // seventh step is the one that builds it.
        game.Host.Step(6); // 0.1 s at 60 frames a second
        Assert.Empty(game.Board.quarks);
        game.Host.Step();
        Assert.Equal(36, game.Board.quarks.Count);
    }

    [Fact]
    public void Upper_rows_hold_equal_thirds_of_quarks_and_the_bottom_row_no_dead_cell()
    {
        // Several seeds are tried because one lucky shuffle could meet the counts by chance.
        for (ulong seed = 1; seed <= 5; seed++)
        {
            var game = GameHarness.Level("0004", seed);
            // Rows 0 to 4 of this board hold 6 x 5 = 30 pieces, split as 7 + 7 + 7 quarks and 9
            // electrons. Row 5 is left out because it follows its own rule: no electron at all.
            var upper = game.Pieces.Where(p => p.r < 5).GroupBy(p => p.colorName).ToDictionary(g => g.Key, g => g.Count());
            Assert.Equal(7, upper[eColor.blue]);
            Assert.Equal(7, upper[eColor.green]);
            Assert.Equal(7, upper[eColor.red]);
            Assert.Equal(9, upper[eColor.electron]);
            Assert.DoesNotContain(game.Pieces.Where(p => p.r == 5), p => p.colorName == eColor.electron);
        }
    }

    [Fact]
    public void Flavour_symbols_go_on_quarks_only_and_spin_arrows_only_in_spin_levels()
    {
        var plain = GameHarness.Level("0004");
        foreach (var piece in plain.Pieces)
        {
            // Electrons are the dead cells and carry no symbol, so their child count is 0. In a
            // level without spin a quark has one child, its flavour symbol.
            var expected = piece.colorName == eColor.electron ? 0 : 1;
            Assert.Equal(expected, piece.GameObject.ChildCount);
            if (expected == 1)
            {
                Assert.Same(piece.flavorSprite, piece.GameObject.GetChild(0));
                Assert.Equal("FlavorSprite", piece.flavorSprite!.Tag);
                Assert.Contains(piece.flavor, plain.Board.levelData!.flavors);
            }
        }

        var spin = GameHarness.Level("0021");
        // Makes sure that there are pieces with two children before the loop, which would pass
        // without checking anything if it found no quarks.
        Assert.Contains(spin.Pieces, p => p.GameObject.ChildCount == 2);
        foreach (var piece in spin.Pieces.Where(p => p.colorName != eColor.electron))
        {
            Assert.Equal(2, piece.GameObject.ChildCount);
            // Relies on the order in which children are added: the flavour symbol is child 0 and
            // the arrow child 1.
            var arrow = piece.GameObject.GetChild(1).GetComponent<Hexaquark.Engine.Rendering.SpriteRenderer>()!;
            Assert.Equal(piece.spin > 0 ? "spin_up" : "spin_down", arrow.Sprite!.Name);
        }

        // Each spin is written to the log as it is drawn.
        Assert.Contains("0.5", spin.Host.LogTexts());
    }

    [Fact]
    public void The_first_lesson_board_leaves_only_its_triangle_reachable()
    {
        var game = GameHarness.Level("0001");
        // Maps each cell to its colour and to whether its collider is enabled. The three enabled
        // cells, (1, 1) blue, (2, 1) green and (1, 2) red, hold one piece of each colour.
        var expected = new Dictionary<(int, int), (eColor, bool)>
        {
            [(0, 0)] = (eColor.blue, false),
            [(1, 0)] = (eColor.blue, false),
            [(2, 0)] = (eColor.blue, false),
            [(0, 1)] = (eColor.red, false),
            [(1, 1)] = (eColor.blue, true),
            [(2, 1)] = (eColor.green, true),
            [(0, 2)] = (eColor.green, false),
            [(1, 2)] = (eColor.red, true),
            [(2, 2)] = (eColor.blue, false),
        };
        // The count comes first because the loop walks over pieces and not over expected cells, so
        // it would not notice a missing piece.
        Assert.Equal(9, game.Board.quarks.Count);
        foreach (var piece in game.Pieces)
        {
            var (color, pointer) = expected[(piece.q, piece.r)];
            Assert.Equal(color, piece.colorName);
            Assert.Equal(pointer, piece.GetComponent<Hexaquark.Engine.Physics.Collider>()!.Enabled);
        }
    }

    [Fact]
    public void The_second_lesson_board_has_its_dead_cells_in_the_middle()
    {
        var game = GameHarness.Level("0002");
        Assert.Equal(16, game.Board.quarks.Count);
        // Pieces come in no promised order, so the cells are sorted by q and then r to match the
        // list below.
        var dead = game.Pieces.Where(p => p.colorName == eColor.electron).Select(p => (p.q, p.r)).OrderBy(c => c).ToArray();
        Assert.Equal(new[] { (1, 1), (1, 2), (2, 1), (2, 2) }, dead);
        // Sorting by q alone is enough here, since the three reachable pieces stand in different
        // columns.
        var reachable = game.Pieces.Where(p => p.GetComponent<Hexaquark.Engine.Physics.Collider>()!.Enabled)
            .Select(p => (p.q, p.r, p.colorName)).OrderBy(c => c.q).ToArray();
        Assert.Equal(new[] { (1, 3, eColor.blue), (2, 3, eColor.green), (3, 3, eColor.red) }, reachable);
    }

    [Fact]
    public void The_spin_lesson_board_has_its_two_fixed_triples()
    {
        var game = GameHarness.Level("0021");
        Assert.True(game.Board.levelData!.tutorialLevelSpin);
        Assert.Equal(36, game.Board.quarks.Count);
        Assert.Equal(36, game.Pieces.Select(p => (p.q, p.r)).Distinct().Count());
        var flavors = game.Board.levelData.flavors;
        // Each entry is q, r, colour, flavour, spin and whether the collider is enabled. Flavours
        // are taken by index from the level, so the order of its flavour list decides what these
        // pieces become. The first triple has equal spins and can be reached. The second has one
        // spin of -0.5 and cannot.
        var fixedCells = new[]
        {
            (2, 3, eColor.blue, flavors[0], 0.5f, true), (3, 3, eColor.green, flavors[0], 0.5f, true), (4, 3, eColor.red, flavors[1], 0.5f, true),
            (0, 2, eColor.blue, flavors[0], 0.5f, false), (0, 3, eColor.green, flavors[0], -0.5f, false), (0, 4, eColor.red, flavors[1], 0.5f, false),
        };
        foreach (var (q, r, color, flavor, spin, pointer) in fixedCells)
        {
            var piece = game.At(q, r);
            Assert.Equal((color, flavor, spin), (piece.colorName, piece.flavor, piece.spin));
            Assert.Equal(pointer, piece.GetComponent<Hexaquark.Engine.Physics.Collider>()!.Enabled);
        }

        // The first triple already accounts for three enabled colliders, so this total means that
        // the other 33 pieces are out of reach.
        Assert.Equal(3, game.Pieces.Count(p => p.GetComponent<Hexaquark.Engine.Physics.Collider>()!.Enabled));
    }

    [Fact]
    public void A_missing_level_record_is_reported_and_the_scene_goes_on()
    {
        var assets = new MemoryAssetSource();
        var game = new GameHarness(assets: assets);
        game.Host.LoadScene("0004");
        // Thirty steps are half a second at 60 frames a second, well past the tenth of a second
        // after which a board is built, so an empty board here is not just one that is still
        // waiting.
        game.Host.Step(30);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), l => l.Contains("Level Scriptable Objects/0004"));
        Assert.Empty(game.Board.quarks);
        Assert.Empty(game.World.Exceptions);
    }
}
