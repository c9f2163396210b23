/*
 * Checks on the headless harness what set-up gives a world: a 1080 by 1920 screen, named sorting
 * layers in drawing order, and a main camera fitted to that portrait shape.
 */
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Game.Tests.Scenes;

public class GameDesignTests
{
    [Fact]
    public void The_game_gives_its_world_the_portrait_layout_and_its_sorting_layers_at_set_up()
    {
        var game = new GameHarness();
        Assert.Equal((1080f, 1920f), (game.World.Screen.Width, game.World.Screen.Height));
        Assert.Equal(
            new[] { SortingLayers.Default, "Back", "Middle", "Front", "MoreFront", "MoreMoreFront", "Baryon Animations", "Baryon Animations 2" },
            game.World.Rendering.SortingLayers.Names);

        // A piece being animated draws over the board's pieces, and the board's camera spans the layout's width.
        game.LoadLevel("0004");
        var piece = game.At(2, 2).GetComponent<SpriteRenderer>()!;
        var animated = game.World.CreateObject("Animated").AddComponent<SpriteRenderer>();
        animated.SortingLayerName = "Baryon Animations";
        Assert.True(animated.SortingLayerIndex > piece.SortingLayerIndex);
        var camera = Camera.Main(game.World)!;
        // The orthographic size is half the view's height, so half the width is that times
        // 1080/1920 = 0.5625: a size of 16 would give 9.
        Assert.Equal(camera.OrthographicSize * 1080f / 1920f, camera.HalfWidth);
    }
}
