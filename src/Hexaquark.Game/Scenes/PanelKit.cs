using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The pieces every panel of the game is made of, in the look of <see cref="PanelStyle"/>: texts
/// that follow the language, light buttons with an icon and a click, titles with a rule, stars.
/// </summary>
public static class PanelKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The quieter colour of a panel's secondary buttons (the main one is white).</summary>
    public static readonly Color4 QuietButtonColor = new(0.78f, 0.76f, 0.95f);

    /// <summary>The violet of the level's own buttons and the menu's level buttons.</summary>
    public static readonly Color4 LevelButtonColor = new(0.36f, 0.32f, 0.72f);

    /// <summary>A label in every language of the screen text <paramref name="key"/>, following the current one.</summary>
    public static Label Localized(World world, string name, GameObject parent, string key, float size, bool bold = true) =>
        Localized(world, name, parent, key, size, null, bold);

    /// <summary>As above, each version passed through <paramref name="shape"/> first (to colour its words, say).</summary>
    public static Label Localized(World world, string name, GameObject parent, string key, float size, Func<string, string>? shape, bool bold = true)
    {
        var versions = UiTexts.Of(world)[key];
        if (shape is not null)
        {
            versions = versions.Map(shape);
        }

        var label = LevelScreen.Text(world, name, parent, versions.For(null), size, bold);
        var text = label.GameObject.AddComponent<SetTextByLanguage>();
        text.Text = versions;
        text.UpdateText();
        return label;
    }

    /// <summary>A title in the panel's title colour with a thin rule under it.</summary>
    public static Label Title(World world, GameObject parent, string key, float y, float width, float size = 96f)
    {
        var title = Localized(world, "Title", parent, key, size);
        title.Rect.At(Centre, new Vector2(0f, y), new Vector2(width, size * 1.3f));
        title.Color = PanelStyle.TitleColor;
        title.BestFit = true;
        var rule = LevelScreen.Element(world, "Rule", parent);
        rule.GetComponent<RectTransform>()!.At(Centre, new Vector2(0f, y - size * 0.8f), new Vector2(width * 0.85f, 4f));
        var ruleImage = rule.AddComponent<Image>();
        ruleImage.Color = PanelStyle.CardEdge;
        ruleImage.RaycastTarget = false;
        return title;
    }

    /// <summary>
    /// A light button with its caption (the screen text <paramref name="key"/>) and, when given,
    /// an icon at its left; it clicks on its own player, then runs <paramref name="press"/>. With
    /// <paramref name="takesPresses"/> it does either only while that says it takes presses.
    /// </summary>
    public static Button TextButton(World world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string key, Action? press, Picture? icon = null, Color4? color = null, Func<bool>? takesPresses = null)
    {
        var obj = LevelScreen.Element(world, name, parent);
        obj.GetComponent<RectTransform>()!.At(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = GamePictures.Button;
        image.Color = color ?? Color4.White;
        var button = obj.AddComponent<Button>();
        var player = obj.AddComponent<AudioSource>();
        VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
        if (takesPresses is not null)
        {
            // A press the button does not take now makes no sound and does nothing.
            button.AddListener(() =>
            {
                if (takesPresses())
                {
                    player.PlayOneShot(GameSounds.Button);
                    press?.Invoke();
                }
            });
        }
        else
        {
            button.AddListener(() => player.PlayOneShot(GameSounds.Button));
            if (press is not null)
            {
                button.AddListener(press);
            }
        }

        var iconWidth = 0f;
        if (icon is not null)
        {
            iconWidth = size.Y * 0.62f;
            var iconObject = LevelScreen.Element(world, "Icon", obj);
            iconObject.GetComponent<RectTransform>()!.At(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 0f), new Vector2(iconWidth, iconWidth));
            var iconImage = iconObject.AddComponent<Image>();
            iconImage.Sprite = icon;
            iconImage.Color = PanelStyle.ButtonTextColor;
            iconImage.PreserveAspect = true;
            iconImage.RaycastTarget = false;
        }

        var label = Localized(world, "Label", obj, key, size.Y * 0.36f);
        label.Rect.At(Centre, new Vector2(iconWidth * 0.5f, 0f), new Vector2(size.X - iconWidth - 80f, size.Y * 0.72f));
        label.Color = PanelStyle.ButtonTextColor;
        label.BestFit = true;
        return button;
    }

    /// <summary>
    /// A scroll view across the panel between two heights above its bottom, and its content
    /// anchored at the window's top (its height is the caller's). The window catches the pointer
    /// between the content's buttons too, so a drag starts anywhere on it.
    /// </summary>
    public static (ScrollRect Scroll, GameObject Content) ScrollWindow(World world, GameObject panel, string windowName, string contentName, float bottom, float top)
    {
        var window = LevelScreen.Element(world, windowName, panel);
        var windowRect = window.GetComponent<RectTransform>()!;
        windowRect.AnchorMin = Vector2.Zero;
        windowRect.AnchorMax = new Vector2(1f, 0f);
        windowRect.Pivot = new Vector2(0.5f, 0f);
        windowRect.AnchoredPosition = new Vector2(0f, bottom);
        windowRect.SizeDelta = new Vector2(0f, top - bottom);
        window.AddComponent<Image>().Color = Color4.Clear;
        var scroll = window.AddComponent<ScrollRect>();

        var content = LevelScreen.Element(world, contentName, window);
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = contentRect;
        return (scroll, content);
    }

    /// <summary>
    /// Three star places in a row: the empty stars always show, the full ones (returned, inactive)
    /// stand on them until earned.
    /// </summary>
    public static GameObject[] StarRow(World world, GameObject parent, string name, Vector2 position, float starSize, float gap, bool arched = false)
    {
        var row = LevelScreen.Element(world, name, parent);
        row.GetComponent<RectTransform>()!.At(Centre, position, new Vector2(3f * starSize + 2f * gap, starSize * 1.2f));
        var full = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands a little higher (and larger) when arched, as a podium.
            var lift = arched && i == 1 ? starSize * 0.18f : 0f;
            var scale = arched && i == 1 ? 1.15f : 1f;
            var at = new Vector2((i - 1) * (starSize + gap), lift);
            var slot = LevelScreen.Element(world, "Star Slot " + (i + 1), row);
            slot.GetComponent<RectTransform>()!.At(Centre, at, new Vector2(starSize, starSize) * scale);
            var empty = slot.AddComponent<Image>();
            empty.Sprite = GamePictures.StarEmpty;
            empty.PreserveAspect = true;
            empty.RaycastTarget = false;

            var star = LevelScreen.Element(world, "Star " + (i + 1), row);
            star.GetComponent<RectTransform>()!.At(Centre, at, new Vector2(starSize, starSize) * scale);
            var image = star.AddComponent<Image>();
            image.Sprite = GamePictures.StarFull;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            star.SetActive(false);
            full[i] = star;
        }

        return full;
    }

    /// <summary>Shows the first <paramref name="stars"/> of three stars; a count outside 1 to 3 shows none.</summary>
    public static void ShowStars(int stars, GameObject? star1, GameObject? star2, GameObject? star3)
    {
        star1?.SetActive(false);
        star2?.SetActive(false);
        star3?.SetActive(false);
        switch (stars)
        {
            case 1:
                star1?.SetActive(true);
                break;
            case 2:
                star1?.SetActive(true);
                star2?.SetActive(true);
                break;
            case 3:
                star1?.SetActive(true);
                star2?.SetActive(true);
                star3?.SetActive(true);
                break;
        }
    }
}
