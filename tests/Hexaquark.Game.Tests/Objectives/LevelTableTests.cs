/*
 * Checks the static lookups of LevelObjectives against a table of objectives, goals and move
 * limits written out here, so a change to a shipped level's numbers has to be made in both places.
 * The lookups take no world as an argument and answer from the one built last, which is why each
 * test creates a GameHarness first, even where it drops the result. The remaining tests cover
 * stars, identifiers that name no level and a level file that is missing.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;
using static Hexaquark.Game.Objectives.Objectives;

namespace Hexaquark.Game.Tests.Baryons;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>The table of the 32 levels by identifier, as the level files hold it.</summary>
public class LevelTableTests
{
    /// <summary>Every lookup below reads the shipped level files through a fresh world.</summary>
    private static GameHarness Fresh() => new();

    /// <summary>The 32 levels: objectives, goals and move limit.</summary>
    public static TheoryData<string, Objectives[], int[], int> Levels => new()
    {
        { "0001", new[] { Protons, Neutrons, Deltas }, new[] { -1, -1, -1 }, 200 },
        { "0002", new[] { Protons, Neutrons, Deltas }, new[] { -1, -1, -1 }, 12 },
        { "0003", new[] { Protons, Neutrons, Deltas }, new[] { 3, 3, 1 }, 16 },
        { "0004", new[] { Protons, Neutrons, Deltas }, new[] { 5, 3, 1 }, 26 },
        { "0005", new[] { Protons, Neutrons, Deltas }, new[] { 1, 6, 2 }, 26 },
        { "0006", new[] { Protons, Neutrons, Deltas }, new[] { 4, 4, 4 }, 35 },
        { "0007", new[] { Protons, Neutrons, Deltas }, new[] { 5, 3, 1 }, 28 },
        { "0008", new[] { Protons, Neutrons, Deltas }, new[] { 5, 5, 4 }, 40 },
        { "0009", new[] { Protons, Neutrons, Deltas }, new[] { 8, 8, 8 }, 45 },
        { "0010", new[] { Protons, Neutrons, Deltas }, new[] { 8, 8, 8 }, 45 },
        { "0011", new[] { SigmaPlus, XiNaught, OmegaMinus }, new[] { 3, 6, 1 }, 26 },
        { "0012", new[] { SigmaPlus, XiNaught, OmegaMinus }, new[] { 8, 8, 5 }, 50 },
        { "0013", new[] { SigmaMinus, XiMinus, OmegaMinus }, new[] { 4, 6, 3 }, 26 },
        { "0014", new[] { SigmaMinus, XiMinus, OmegaMinus }, new[] { 8, 8, 5 }, 50 },
        { "0015", new[] { CharmedSigmaPlusPlus, DoublyCharmedXiPlusPlus, TripleCharmedOmega }, new[] { 6, 4, 3 }, 32 },
        { "0016", new[] { CharmedSigmaPlusPlus, DoublyCharmedXiPlusPlus, TripleCharmedOmega }, new[] { 8, 8, 5 }, 50 },
        { "0017", new[] { CharmedSigmaNaught, DoublyCharmedXiPlus, TripleCharmedOmega }, new[] { 4, 4, 4 }, 30 },
        { "0018", new[] { CharmedSigmaNaught, DoublyCharmedXiPlus, TripleCharmedOmega }, new[] { 8, 8, 5 }, 50 },
        { "0019", new[] { CharmedOmegaNaught, DoublyCharmedOmegaPlus, OmegaMinus }, new[] { 4, 4, 4 }, 30 },
        { "0020", new[] { CharmedOmegaNaught, DoublyCharmedOmegaPlus, TripleCharmedOmega }, new[] { 8, 8, 5 }, 50 },
        { "0021", new[] { Protons, DeltaPlus, Deltas }, new[] { 4, 4, -1 }, 30 },
        { "0022", new[] { Neutrons, DeltaNaught, DeltaPlusPlus }, new[] { 4, 3, 2 }, 30 },
        { "0023", new[] { SigmaPlus, SigmaStarPlus, OmegaMinus }, new[] { 4, 3, 2 }, 30 },
        { "0024", new[] { XiNaught, XiStarNaught, DeltaPlusPlus }, new[] { 4, 3, 2 }, 30 },
        { "0025", new[] { SigmaMinus, SigmaStarMinus, OmegaMinus }, new[] { 4, 3, 2 }, 30 },
        { "0026", new[] { XiMinus, XiStarMinus, DeltaMinus }, new[] { 4, 3, 2 }, 30 },
        { "0027", new[] { CharmedSigmaPlusPlus, CharmedSigmaStarPlusPlus, TripleCharmedOmega }, new[] { 4, 3, 2 }, 30 },
        { "0028", new[] { DoublyCharmedXiPlusPlus, DoublyCharmedXiStarPlusPlus, DeltaPlusPlus }, new[] { 4, 3, 2 }, 30 },
        { "0029", new[] { CharmedSigmaNaught, CharmedSigmaStarNaught, TripleCharmedOmega }, new[] { 4, 3, 2 }, 30 },
        { "0030", new[] { DoublyCharmedXiPlus, DoublyCharmedXiStarPlus, DeltaMinus }, new[] { 4, 3, 2 }, 30 },
        { "0031", new[] { CharmedOmegaNaught, CharmedOmegaStarNaught, TripleCharmedOmega }, new[] { 4, 3, 2 }, 30 },
        { "0032", new[] { DoublyCharmedOmegaPlus, DoublyCharmedOmegaStarPlus, OmegaMinus }, new[] { 4, 3, 2 }, 30 },
    };

    /// <summary>
    /// Lists are compared in order, as goal i belongs to objective i. A goal of -1 means that kind
    /// is not asked for: level 0021 wants 4 Protons and 4 DeltaPlus but no number of Deltas.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_has_its_objectives_goals_and_move_limit_and_no_stars_yet(string id, Objectives[] objectives, int[] goals, int moveLimit)
    {
        // A new world for each row, so stars set by another test cannot reach the check for zero
        // below.
        var game = Fresh();
        Assert.Equal(objectives, LevelObjectives.SetObjectivesList(id));
        Assert.Equal(goals, LevelObjectives.SetObjectiveGoalsList(id));
        Assert.Equal(moveLimit, LevelObjectives.SetMoveLimit(id));
        Assert.Equal(0, LevelObjectives.GetStars(id));
        // Comes last so that errors logged by the lookups are caught as well as those from
        // loading.
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void From_level_21_on_each_level_pairs_a_half_spin_kind_with_its_three_halves_partner_of_the_same_content()
    {
        // The harness is not kept; building it is what fills the table.
        Fresh();
        for (var n = 21; n <= GameSetup.LevelCount; n++)
        {
            // For n = 21 the identifier is "0021" and the list is Protons, DeltaPlus, Deltas. Only
            // the first two entries form the pair; the third is free.
            var list = LevelObjectives.SetObjectivesList(GameSetup.LevelId(n));
            var (half, threeHalves) = (BaryonCatalogue.Find(list[0])!, BaryonCatalogue.Find(list[1])!);
            // Compared as one tuple, so a pair listed the wrong way round fails as surely as a
            // wrong kind.
            Assert.Equal((SpinClass.Half, SpinClass.ThreeHalves), (half.Spin, threeHalves.Spin));
            Assert.Equal(half.Content, threeHalves.Content);
        }
    }

    /// <summary>
    /// Instances are counted, not contents. Levels 0009 and 0010 have the same objectives and the
    /// same goals of 8, 8, 8, yet each must hold its own lists, or a change made through one level
    /// would show in the other.
    /// </summary>
    [Fact]
    public void Every_level_has_lists_of_its_own()
    {
        Fresh();
        // LevelId is applied to 1 up to LevelCount, and the result is stored so that both counts
        // below run over the same identifiers.
        var ids = Enumerable.Range(1, GameSetup.LevelCount).Select(GameSetup.LevelId).ToList();
        Assert.Equal(ids.Count, ids.Select(LevelObjectives.SetObjectivesList).Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(ids.Count, ids.Select(LevelObjectives.SetObjectiveGoalsList).Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// One past the last level, a number without padding, a leading space, one below the first
    /// level, and null. Together they show that identifiers are matched exactly, not trimmed or
    /// parsed: "1" is not "0001".
    /// </summary>
    [Theory]
    [InlineData("0033")]
    [InlineData("1")]
    [InlineData(" 0005")]
    [InlineData("0000")]
    [InlineData(null)]
    public void An_identifier_that_names_no_level_gets_one_move_no_stars_and_the_lists_of_level_4(string? id)
    {
        Fresh();
        Assert.Equal(1, LevelObjectives.SetMoveLimit(id));
        Assert.Equal(0, LevelObjectives.GetStars(id));
        // The fallback hands out level 4's own list, not a copy, so whoever gets it through an
        // unknown identifier shares it with that level.
        Assert.Same(LevelObjectives.SetObjectivesList("0004"), LevelObjectives.SetObjectivesList(id));
        Assert.Same(LevelObjectives.SetObjectiveGoalsList("0004"), LevelObjectives.SetObjectiveGoalsList(id));
        // Sameness alone would also hold if both lookups gave null, so the contents are checked
        // once.
        Assert.Equal(new[] { Protons, Neutrons, Deltas }, LevelObjectives.SetObjectivesList(id));

        // Setting its stars changes nothing anywhere.
        LevelObjectives.SetStars(id, 2);
        // The fallback to level 4 holds for the lists only. Stars set under an unknown identifier
        // must not end up on level 4.
        Assert.Equal(0, LevelObjectives.GetStars(id));
        Assert.Equal(0, LevelObjectives.GetStars("0004"));
    }

    /// <summary>
    /// Stars set through LevelObjectives live in the table of the current world, so they last as
    /// long as that world does.
    /// </summary>
    [Fact]
    public void Stars_set_for_a_level_are_kept_for_that_level_alone_until_a_new_world()
    {
        Fresh();
        Assert.Equal(200, LevelObjectives.SetMoveLimit("0001"));
        LevelObjectives.SetStars("0005", 3);
        Assert.Equal(3, LevelObjectives.GetStars("0005"));
        Assert.Equal(0, LevelObjectives.GetStars("0006"));
        // The same exact matching as for the other lookups: the leading space makes this an
        // unknown level with no stars, not level 5 with three.
        Assert.Equal(0, LevelObjectives.GetStars(" 0005"));

        // Building a second harness replaces the table, and with it the 3 stored above.
        Fresh();
        Assert.Equal(0, LevelObjectives.GetStars("0005"));
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_is_reported_and_its_level_is_looked_up_as_unknown()
    {
        // Holds just two levels. 0004 has to be there because unknown levels borrow its lists, and
        // 0005 serves as the level that still reads normally.
        var assets = new MemoryAssetSource();
        foreach (var id in new[] { "0004", "0005" })
        {
            // The path is kept without its extension because ReadText takes the two apart, while
            // Add wants them joined.
            var path = LevelAssetLoader.Folder + id;
            assets.Add(path + LevelAssetLoader.Extension, GameHarness.Shipped.ReadText(path, LevelAssetLoader.Extension)!);
        }

        var game = new GameHarness(assets: assets);
        // Shows that the reduced source is in use and readable, so the next result is due to the
        // missing file alone.
        Assert.Equal(26, LevelObjectives.SetMoveLimit("0005"));
        // The shipped file would give 35; the single move is the answer for an unknown identifier.
        Assert.Equal(1, LevelObjectives.SetMoveLimit("0006"));
        Assert.Same(LevelObjectives.SetObjectivesList("0004"), LevelObjectives.SetObjectivesList("0006"));
        // The other absent levels may be reported too, so the test looks for one message that
        // names 0006 and does not count them.
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), t => t.Contains("0006", StringComparison.Ordinal));
    }
}
