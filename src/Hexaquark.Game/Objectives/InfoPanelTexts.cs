using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The information panels, found by the tags "Info Panel 1" to "Info Panel 4": child 2 is the
/// text, children 3 to 8 (and 9 to 11 on a panel whose child 9 is tagged "InfoHex") are hexes
/// whose child 0 shows a flavour, three hexes to a triple. Spin levels switch on the panel's spin
/// notes. The badges "Symbol 1" to "Symbol 4" draw the baryon's name: their own label the symbol,
/// child 0 the superscript and child 1 the subscript.
/// </summary>
public sealed class InfoPanelTexts
{
    private readonly ObjectiveManager manager;

    public InfoPanelTexts(ObjectiveManager manager) => this.manager = manager;

    /// <summary>Kinds after this one are the 3/2 partners, which have a spin note of their own.</summary>
    private const int LastOfFirstKinds = (int)Objectives.CharmedBottomOmegaNaught;

    /// <summary>Writes the information panel and the symbol badge of goal index i.</summary>
    public void SetInfoPanels(int i)
    {
        var panelTag = ObjectiveManager.InfoPanelTag + (i + 1);
        var badgeTag = ObjectiveManager.SymbolTag + (i + 1);
        var objective = manager.ObjectiveAt(i);
        var panel = FindScene(panelTag);

        if (TheLevel.Of(manager.World).Board?.levelData is { spinEnabled: true } && panel is not null)
        {
            if (IsInfoHex(panel))
            {
                var value = objective is { } o ? (int)o : int.MaxValue;
                Activate(panel, value <= LastOfFirstKinds ? 12 : 13);
                Activate(panel, 14);
            }
            else
            {
                Activate(panel, 10);
                Activate(panel, 11);
            }
        }

        var spinLevel = TheLevel.Of(manager.World).Board?.levelData is { spinEnabled: true };
        if (objective is { } known && BaryonCatalogue.Find(known) is { } kind)
        {
            var pictures = kind.PictureIndices;
            if (kind.UsesFourthPanel)
            {
                var fourth = ObjectiveManager.InfoPanelTag + 4;
                SetChildText(FindScene(fourth), 2, BaryonSentences.For(kind, spinLevel, LanguageCatalogue.Of(manager.World).Find(Languages.Of(manager.World))));
                SetInfoPanel4Visual(pictures[0], pictures[1], pictures[2]);
                badgeTag = ObjectiveManager.SymbolTag + 4;
            }
            else
            {
                SetChildText(panel, 2, BaryonSentences.For(kind, spinLevel, LanguageCatalogue.Of(manager.World).Find(Languages.Of(manager.World))));
                if (pictures.Length == 2)
                {
                    SetInfoVisual(panelTag, pictures[0], pictures[1]);
                }
            }
        }

        SetInfoPanelIcon(i, badgeTag);
    }

    /// <summary>A two-flavour baryon's pictures: a is the single quark's flavour, b the doubled one's.</summary>
    private void SetInfoVisual(string panel, int a, int b)
    {
        if (FindScene(panel) is not { } obj)
        {
            return;
        }

        foreach (var child in new[] { 3, 5, 6, 7 })
        {
            ShowFlavor(obj, child, b);
        }

        ShowFlavor(obj, 4, a);
        ShowFlavor(obj, 8, a);
        if (IsInfoHex(obj))
        {
            ShowFlavor(obj, 9, a);
            ShowFlavor(obj, 10, b);
            ShowFlavor(obj, 11, b);
        }
    }

    /// <summary>A three-flavour baryon's pictures on the fourth panel: each triple of hexes holds a, b and c once.</summary>
    private void SetInfoPanel4Visual(int a, int b, int c)
    {
        if (FindScene(ObjectiveManager.InfoPanelTag + 4) is not { } obj)
        {
            return;
        }

        foreach (var (child, flavor) in new[] { (3, a), (7, a), (11, a), (4, b), (8, b), (9, b), (5, c), (6, c), (10, c) })
        {
            ShowFlavor(obj, child, flavor);
        }
    }

    /// <summary>Writes the name of goal index <paramref name="objective"/>'s baryon on the badge tagged <paramref name="symbol"/>.</summary>
    private void SetInfoPanelIcon(int objective, string symbol)
    {
        if (FindScene(symbol) is not { } badge)
        {
            return;
        }

        var kind = manager.ObjectiveAt(objective) ?? (Objectives)(-1);
        ObjectiveLabels.SetText(badge, manager.SetObjectiveSymbol(kind));
        ObjectiveLabels.SetText(ObjectiveLabels.ChildOrNull(badge, 0), manager.SetObjectiveSuperscript(kind));
        ObjectiveLabels.SetText(ObjectiveLabels.ChildOrNull(badge, 1), manager.SetObjectiveSubscript(kind));
    }

    private GameObject? FindScene(string tag)
    {
        var found = manager.World.FindWithTag(tag);
        if (found is null)
        {
            manager.Log.Error($"No scene object tagged \"{tag}\" for the objectives");
        }

        return found;
    }

    private static bool IsInfoHex(GameObject panel) => ObjectiveLabels.ChildOrNull(panel, 9) is { Tag: ObjectiveManager.InfoHexTag };

    private static void Activate(GameObject panel, int child) => ObjectiveLabels.ChildOrNull(panel, child)?.SetActive(true);

    private static void SetChildText(GameObject? panel, int child, string text) => ObjectiveLabels.SetText(ObjectiveLabels.ChildOrNull(panel, child), text);

    /// <summary>The hex at a child of the panel shows a flavour picture on its own child 0.</summary>
    private static void ShowFlavor(GameObject panel, int child, int flavor)
    {
        var pictures = TheLevel.Of(panel.World).Board?.flavorSprites;
        if (ObjectiveLabels.ChildOrNull(ObjectiveLabels.ChildOrNull(panel, child), 0)?.GetComponent<Image>() is not { } image || pictures is null)
        {
            return;
        }

        image.Sprite = flavor >= 0 && flavor < pictures.Length ? pictures[flavor] : null;
    }
}
