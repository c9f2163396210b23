using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Localization;

/// <summary>
/// The options' language choice as a scene piece: a box with the languages of the
/// <see cref="LanguageCatalogue"/>, each named in itself, wired to a <see cref="ChangeLanguagePopup"/>
/// on the same object.
/// </summary>
public static class LanguageChoice
{
    public const string ObjectName = "Language Dropdown";

    /// <summary>The list's entries: each language's name in itself, in the catalogue's order.</summary>
    public static IReadOnlyList<string> Captions(World world) => LanguageCatalogue.Of(world).All.Select(l => l.Name).ToList();

    /// <summary>A 600 × 120 box in the middle of <paramref name="parent"/>; the caller places it.</summary>
    public static Dropdown Build(World world, GameObject parent)
    {
        var obj = LevelScreen.Element(world, ObjectName, parent);
        obj.GetComponent<RectTransform>()!.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f));
        var box = obj.AddComponent<Image>();
        box.Sprite = GamePictures.Button;
        box.Color = new Engine.Rendering.Color4(0.35f, 0.3f, 0.75f);

        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options.AddRange(Captions(world));
        dropdown.ItemSprite = GamePictures.Button;
        // Opaque, so the rows under the open list do not show through it.
        dropdown.ListColor = new Engine.Rendering.Color4(0.08f, 0.07f, 0.18f);
        dropdown.CaptionText = LevelScreen.Text(world, "Label", obj, string.Empty, 56f, bold: true);
        dropdown.CaptionText.Rect.Stretch(margin: 12f);
        dropdown.RefreshShownValue();

        var popup = obj.AddComponent<ChangeLanguagePopup>();
        dropdown.AddListener(popup.ChangePopup);
        return dropdown;
    }
}
