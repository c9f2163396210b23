/*
 * Checks how stored volumes, kept as whole percentages, become the 0 to 1 volume of a sound
 * player. The first tests call VolumeHandler directly on a bare player, with the preferences
 * stored before the harness is made. The last one loads a level and checks that its pieces, its
 * board and the sounds actually played follow the effect volume.
 */
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>Sound players take the stored music or effect volume, a hundredth of it.</summary>
public sealed class VolumeTests
{
    /// <summary>
    /// Null leaves the key out, which gives the default of 50 and so 0.5, whereas a stored 0 is
    /// honoured as silence. Where both are stored they differ, so a mix-up of the two would show.
    /// </summary>
    [Theory]
    [InlineData("Music", 30, 80, 0.3f)]
    [InlineData("SFX", 30, 80, 0.8f)]
    [InlineData("Music", null, 80, 0.5f)]
    [InlineData("SFX", 30, null, 0.5f)]
    [InlineData("Music", 0, null, 0f)]
    [InlineData("SFX", null, 100, 1f)]
    public void A_player_takes_a_hundredth_of_its_stored_volume(string type, int? music, int? sfx, float expected)
    {
        var store = new MemoryPreferenceStore();
        if (music is { } m)
        {
            store.SetInt("Music Volume", m);
        }

        if (sfx is { } s)
        {
            store.SetInt("SFX Volume", s);
        }

        var player = NewPlayer(new GameHarness(preferences: store));

        VolumeHandler.ScaleVolume(player, type);

        Assert.Equal(expected, player.Volume, 5);
    }

    /// <summary>
    /// The type is matched exactly, so lower-case spellings are unknown as well. Null formats as
    /// nothing, which makes the expected message end in a pair of empty quotes.
    /// </summary>
    [Theory]
    [InlineData("music")]
    [InlineData("sfx")]
    [InlineData("Effects")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_type_leaves_the_player_as_it_was_and_is_logged(string? type)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Music Volume", 30);
        store.SetInt("SFX Volume", 30);
        var game = new GameHarness(preferences: store);
        var player = NewPlayer(game);
        // Differs from the 0.3 that either stored volume would give, so any scaling would be
        // noticed.
        player.Volume = 0.8f;

        VolumeHandler.ScaleVolume(player, type);

        Assert.Equal(0.8f, player.Volume, 5);
        Assert.Contains(game.Host.LogTexts(LogLevel.Error), e => e.Contains($"Unknown volume type '{type}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_player_is_left_alone()
    {
        var game = new GameHarness();

        VolumeHandler.ScaleVolume(null, VolumeHandler.Sfx);

        // A null player is accepted silently: no exception and no error in the log.
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(30, 0.3f)]
    [InlineData(0, 0f)]
    public void The_pieces_and_the_board_play_at_the_stored_effect_volume(int? sfx, float expected)
    {
        var store = new MemoryPreferenceStore();
        if (sfx is { } s)
        {
            store.SetInt("SFX Volume", s);
        }

        // Set far from every expected effect volume, so sounds that wrongly followed the music
        // would fail.
        store.SetInt("Music Volume", 90);
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");

        Assert.All(game.Pieces, p => Assert.Equal(expected, p.QuarkSource!.Volume, 5));
        Assert.Equal(expected, game.Board.Source!.Volume, 5);

        // A piece that joins a selection sounds at that volume.
        var heard = game.Host.SoundsPlayed.Count;
        game.PointAt(0, 0);
        game.Host.Hold();
        // The host must step while the pointer is held for the piece to join the selection, and
        // once more after the release to handle its end.
        game.Host.Step();
        game.Host.Release();
        game.Host.Step();
        var played = game.Host.SoundsPlayed.Skip(heard).ToList();
        // Comes before the check on all sounds, which would also pass on an empty list.
        Assert.Contains(played, p => p.Clip == GameSounds.Select1.Name);
        Assert.All(played, p => Assert.Equal(expected, p.Volume, 5));
    }

    private static AudioSource NewPlayer(GameHarness game) => game.World.CreateObject("Player").AddComponent<AudioSource>();
}
