using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;

namespace Hexaquark.Game.Scenes;

/// <summary>The score bar under the objective panels, with its three stars, and the star manager's and the bar's wiring.</summary>
public static class ScoreBar
{
    public const string Name = "Score Bar";

    /// <summary>Below the objective panels, above the highest board.</summary>
    private const float Top = -440f;

    private static readonly Vector2 Size = new(860f, 30f);
    private static readonly Vector2 StarSize = new(96f, 96f);
    private static readonly Color4 TrackColor = new(0.05f, 0.04f, 0.16f, 0.95f);
    private static readonly Color4 FillColor = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color4 EmptyStarColor = new(1f, 1f, 1f, 0.75f);

    /// <summary>Builds the bar in the top bar and hands its parts to the star manager; returns the bar's slider.</summary>
    public static Slider Build(World world, GameObject topBar, StarManager stars)
    {
        var obj = LevelScreen.Element(world, Name, topBar);
        obj.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 1f), new Vector2(0f, Top), Size);

        var track = LevelScreen.Element(world, "Background", obj);
        track.GetComponent<RectTransform>()!.Stretch();
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = GamePictures.Panel;
        trackImage.Color = TrackColor;
        trackImage.RaycastTarget = false;

        var fill = LevelScreen.Element(world, "Fill", track);
        fill.GetComponent<RectTransform>()!.Stretch(5f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;

        var slider = obj.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = stars.starScore3 * (1f + ScoreSlider.Headroom);
        slider.Fill = fillImage;
        obj.AddComponent<AudioSource>();
        obj.AddComponent<ScoreSlider>();

        stars.starSprites = new GameObject[3];
        stars.starFillSprites = new GameObject[3];
        for (var k = 0; k < 3; k++)
        {
            (stars.starSprites[k], stars.starFillSprites[k]) = Star(world, obj, k + 1);
        }

        return slider;
    }

    /// <summary>An empty star on the bar (it pulses as it fills) with its full star over it, hidden until earned.</summary>
    private static (GameObject Mark, GameObject Fill) Star(World world, GameObject bar, int k)
    {
        // Anchored at the bar's left edge by its own left edge, half a star short of its place,
        // so that its centre stands on its score.
        var mark = LevelScreen.Element(world, "Star " + k, bar);
        mark.GetComponent<RectTransform>()!.At(new Vector2(0f, 0.5f), Vector2.Zero, StarSize, new Vector2(0f, 0.5f));
        var empty = mark.AddComponent<Image>();
        empty.Sprite = GamePictures.StarEmpty;
        empty.Color = EmptyStarColor;
        empty.PreserveAspect = true;
        empty.RaycastTarget = false;
        var pulse = mark.AddComponent<Animator>();

        // Set "Idle" straight after "Pulse", in the same frame, it is the pulse that plays out.
        MotionSettings.DefinePulse(world, pulse);

        var full = LevelScreen.Element(world, "Star " + k + " Fill", mark);
        full.GetComponent<RectTransform>()!.Stretch();
        var fullImage = full.AddComponent<Image>();
        fullImage.Sprite = GamePictures.StarFull;
        fullImage.PreserveAspect = true;
        fullImage.RaycastTarget = false;
        full.SetActive(false);
        return (mark, full);
    }
}
