/*
 * Sets up what a menu scene needs behind its canvas: a tagged main camera that also carries the
 * looping music, and a background picture sized to fill its view.
 */
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Scenes;

/// <summary>The camera, the level's background picture and the music of the scenes around the levels.</summary>
public static class MenuBackdrop
{
    public static Camera Build(World world, AudioClip music)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = "MainCamera";
        var camera = cameraObj.AddComponent<Camera>();
        camera.Background = new Color4(0.04f, 0.03f, 0.12f);
        cameraObj.AddComponent<AudioSource>();
        cameraObj.AddComponent<MusicLoop>().music = music;

        var background = world.CreateObject("Background", cameraObj);
        // A child of the camera, so it keeps its place in the view if the camera moves.
        background.LocalPosition = new Vector3(0f, 0f, 10f);
        var sprite = background.AddComponent<SpriteRenderer>();
        // OrthographicSize is half the view's height: a size of 5 at aspect 0.5 gives a picture 10
        // high and 5 wide.
        var h = 2f * camera.OrthographicSize;
        sprite.Sprite = GamePictures.Background with { Size = new Vector2(h * Screen.Aspect, h) };
        sprite.SortingOrder = -100;
        return camera;
    }
}
