using Hexaquark.Game.Objectives;
using Hexaquark.Game.Tests.Board;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>The roll for an anti-quark after a triple belongs to the anti-quarks' part, not to the record's flag.</summary>
public class AntiQuarkRollTests
{
    [Theory]
    [InlineData("0008", true)]
    [InlineData("0004", false)]
    public void A_triple_past_3000_rolls_for_an_anti_quark_only_on_a_level_with_the_anti_quark_part(string id, bool rolls)
    {
        var game = GameHarness.Level(id);

        // The flag alone, set after the level was put together, brings no part and so no roll.
        game.Board.levelData!.antiEnabled = true;
        game.Paint(RemovalTests.Stripes.Concat(game.Board.levelData.gridHeight > 6 ? new[] { "r g b r g b" } : Array.Empty<string>()).ToArray());
        game.Host.Step();
        GameManager.gm!.UpdateScore(5000, 0f);
        var row = game.Board.AntiQuarks;
        var before = (row.Count, row.SpawnChance);

        game.Drag((2, 2), (2, 3), (2, 4));
        game.StepUntilIdle();

        // A roll either brings an anti-quark or raises the next one's chance.
        Assert.True(rolls == (before != (row.Count, row.SpawnChance)), $"{id}: before {before}, after {(row.Count, row.SpawnChance)}");
        Assert.Empty(game.Errors());
    }
}
