using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Scenes;

/// <summary>
/// The menu's "How to play" panel: the rule of the game in a sentence, and a button for each
/// topic of the picture panel, which slides in over the menu on that topic.
/// </summary>
public static class TutorialPanel
{
    public const string PanelName = "Tutorial Panel";

    /// <summary>The picture panel's topics, in the order a newcomer meets them, with their screen texts.</summary>
    public static readonly (string Topic, string Key)[] Topics =
    {
        (TutorialCanvasManager.Select, "topic.select"),
        (TutorialCanvasManager.Baryons, "topic.baryons"),
        (TutorialCanvasManager.Swap, "topic.swap"),
        (TutorialCanvasManager.Antiquarks, "topic.antiquarks"),
        (TutorialCanvasManager.Flavor, "topic.flavor"),
        (TutorialCanvasManager.Spin, "topic.spin"),
    };

    public static string TopicButtonName(string topic) => "Topic " + topic;

    public static GameObject Build(World world, GameObject canvas, MainMenuManager menu)
    {
        var panel = MainMenuScene.FullPanel(world, canvas, PanelName);
        MainMenuScene.Header(world, panel, menu, "tutorial.title");
        var face = PanelStyle.Card(world, panel, new Vector2(940f, 1420f));
        face.Parent!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -80f);

        var line = PanelKit.Localized(world, "Rule", face, "tutorial.drag", 44f, bold: false);
        line.Rect.At(PanelKit.Centre, new Vector2(0f, 560f), new Vector2(820f, 220f));
        line.Color = PanelStyle.NoteColor;

        var pictures = HowToPlayPanel.Build(world);
        var close = pictures.GameObject.FindPath("Card/Face/" + HowToPlayPanel.CloseButtonName)?.GetComponent<Button>();
        close?.AddListener(pictures.MoveCanvasOut);
        pictures.GameObject.FindChild("Shade")?.GetComponent<Button>()?.AddListener(pictures.MoveCanvasOut);
        for (var i = 0; i < Topics.Length; i++)
        {
            var (topic, key) = Topics[i];
            PanelKit.TextButton(world, face, TopicButtonName(topic), PanelKit.Centre, new Vector2(0f, 340f - i * 165f), new Vector2(700f, 140f), key,
                () => pictures.ShowTutorial(topic), GamePictures.IconHelp, i == 0 ? null : PanelKit.QuietButtonColor);
        }

        return panel;
    }
}
