/*
 * A small scene with a camera, a parent and child, a sprite, a text and a particle effect is built
 * in a test world, and the rendering version is compared before and after something is done to it.
 * The changes are a table of named actions that run one per case against a fresh scene. Two
 * further tests cover the other side: particles that move the version only while they live, and
 * assignments that change nothing. The version is read after the scene is built, since building it
 * moves the version as well.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Rendering;

/// <summary>
/// The world's drawing version moves with every change to what the world's drawing reads that
/// the interface's version does not follow, so that a host showing the world it drew last never
/// shows a stale one; a value set again leaves it still.
/// </summary>
public sealed class DrawingVersionTests
{
    /// <summary>
    /// A new world for each row of the table, as xUnit makes an instance per case, so one change
    /// cannot hide the effect of another.
    /// </summary>
    private readonly TestWorld t = new();

    /// <summary>
    /// The table below is static and made before there is a world, so its actions take this object
    /// and reach what they change through it.
    /// </summary>
    public sealed class Scene
    {
        public Scene(World w)
        {
            Camera = w.CreateObject("Camera").AddComponent<Camera>();
            Holder = w.CreateObject("Holder");
            // The sprite hangs under Holder, so a change to Holder alone must count although the
            // object that is drawn was not touched itself.
            Piece = w.CreateObject("Piece", Holder).AddComponent<SpriteRenderer>();
            Piece.Sprite = new Picture("piece", 1, 1);
            Score = w.CreateObject("Score").AddComponent<WorldText>();
            Score.Text = "100";
            Burst = w.CreateObject("Burst").AddComponent<ParticleEffect>();
            World = w;
        }

        public World World { get; }

        public Camera Camera { get; }

        public GameObject Holder { get; }

        public SpriteRenderer Piece { get; }

        public WorldText Score { get; }

        public ParticleEffect Burst { get; }
    }

    /// <summary>
    /// A row has to set a value that differs from what the scene starts with. Setting an equal one
    /// would leave the version still, as the last test requires, and the row would fail.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a parent's place", s => s.Holder.LocalPosition = new Vector3(1f, 0f, 0f) },
        { "a place set in the world", s => s.Piece.GameObject.Position = new Vector3(0f, 2f, 0f) },
        { "a turn", s => s.Holder.LocalRotation = 30f },
        { "a turn set in the world", s => s.Piece.GameObject.Rotation = 45f },
        { "a scale", s => s.Holder.LocalScale = new Vector3(2f, 2f, 1f) },
        { "a sprite's picture", s => s.Piece.Sprite = new Picture("other", 1, 1) },
        { "a sprite mirrored", s => s.Piece.FlipX = true },
        { "a renderer's colour", s => s.Piece.Color = new Color4(1f, 0f, 0f) },
        { "a renderer's order", s => s.Piece.SortingOrder = 3 },
        { "a renderer's layer", s => s.Piece.SortingLayerName = TestWorld.Layers[^1] },
        { "a world text's text", s => s.Score.Text = "200" },
        { "a world text's size", s => s.Score.Size = 1f },
        { "a world text in plain", s => s.Score.Bold = false },
        { "a world text's anchor", s => s.Score.Anchor = TextAnchor.Left },
        { "a camera's size", s => s.Camera.OrthographicSize = 8f },
        { "a camera's place", s => s.Camera.GameObject.LocalPosition = new Vector3(0f, 1f, -10f) },
        { "an effect's settings", s => s.Burst.Settings = new ParticleSettings { Count = 3 } },
        { "an effect played", s => s.Burst.Play() },
        { "a new renderer", s => s.World.CreateObject("New").AddComponent<SpriteRenderer>() },
        { "a new camera", s => s.World.CreateObject("Second camera").AddComponent<Camera>() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_world_shows_moves_its_drawing_version(string change, Action<Scene> make)
    {
        var scene = new Scene(t.World);
        // Read only now: adding a renderer or a camera moves the version too, so an earlier
        // reading would differ even if the change under test did nothing.
        var before = t.World.Rendering.Version;
        make(scene);
        Assert.True(t.World.Rendering.Version != before, change + " left the version where it stood");
    }

    [Fact]
    public void Living_particles_move_the_version_every_frame_and_a_spent_effect_leaves_it_still()
    {
        var scene = new Scene(t.World);
        // A lifetime of 0.1 seconds is about six frames of 1/60 second, so the particles outlive
        // the single step below but not the half second after it.
        scene.Burst.Settings = new ParticleSettings { Count = 4, Lifetime = 0.1f };
        scene.Burst.Play();
        // Taken after Play, because playing an effect moves the version by itself and only the
        // movement of the particles is in question here.
        var before = t.World.Rendering.Version;
        t.Host.Step();
        Assert.True(t.World.Rendering.Version != before, "the particles moved");

        t.Host.StepSeconds(0.5);
        Assert.False(scene.Burst.IsAlive);
        // The version went on moving while the particles lived, so it is read afresh once the
        // effect is spent.
        before = t.World.Rendering.Version;
        t.Host.Step(3);
        Assert.Equal(before, t.World.Rendering.Version);
    }

    [Fact]
    public void Setting_what_is_already_there_leaves_the_version_still()
    {
        var scene = new Scene(t.World);
        var before = t.World.Rendering.Version;
        scene.Holder.LocalPosition = scene.Holder.LocalPosition;
        scene.Holder.LocalRotation = scene.Holder.LocalRotation;
        scene.Holder.LocalScale = scene.Holder.LocalScale;
        scene.Piece.Color = scene.Piece.Color;
        // A separate Picture made with the same three arguments has to count as the one already
        // there, so the comparison goes by content and not by reference.
        scene.Piece.Sprite = new Picture("piece", 1, 1);
        scene.Score.Text = "100";
        scene.Camera.OrthographicSize = scene.Camera.OrthographicSize;
        // One comparison after all the assignments: a failure does not tell which of them moved
        // the version.
        Assert.Equal(before, t.World.Rendering.Version);
    }
}
