using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.UI;

/// <summary>
/// A choice list. Its object is a box (an image and a button) whose caption label shows the
/// chosen option; a click opens the options beside the box, a click on one chooses it and closes
/// the list, a click anywhere else only closes it. The open list is made of images, labels and
/// buttons on the box's canvas, last in its tree, so it draws over the rest of that canvas.
/// </summary>
public sealed class Dropdown : Component
{
    public const string ListName = "Dropdown List";
    public const string BlockerName = "Dropdown Blocker";

    private readonly List<Action<int>> handlers = new();
    private readonly List<Button> items = new();
    private Button? button;
    private GameObject? blocker;
    private GameObject? list;
    private int value;

    /// <summary>The options' captions, in order; an option is chosen by its index.</summary>
    public List<string> Options { get; } = new();

    /// <summary>The label that shows the chosen option; its font, size and colour style the list's entries.</summary>
    public Label? CaptionText { get; set; }

    public Color4 ListColor { get; set; } = new(0.08f, 0.07f, 0.18f, 0.96f);

    public Color4 ItemColor { get; set; } = new(0.22f, 0.2f, 0.42f);

    public Color4 SelectedItemColor { get; set; } = new(0.4f, 0.36f, 0.8f);

    /// <summary>Picture of each entry (none draws the entry as a plain rectangle).</summary>
    public Picture? ItemSprite { get; set; }

    /// <summary>The rectangle the open list stays within (a card it stands on); none keeps it on the screen.</summary>
    public RectTransform? ListBounds { get; set; }

    /// <summary>Height of an entry in layout pixels; 0 makes it as high as the box.</summary>
    public float ItemHeight { get; set; }

    /// <summary>The index of the chosen option. Setting it tells the handlers when it changes.</summary>
    public int Value
    {
        get => value;
        set => Select(value, notify: true);
    }

    public bool IsOpen => list is { IsDestroyed: false, DestroyPending: false };

    /// <summary>The entries of the open list, one button per option (empty while closed).</summary>
    public IReadOnlyList<Button> Items => IsOpen ? items : Array.Empty<Button>();

    /// <summary>Runs with the new index whenever the player (or <see cref="Value"/>) changes the choice.</summary>
    public void AddListener(Action<int> handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Shows an index without telling the handlers (to reflect a state, not to change it).</summary>
    public void SetValueWithoutNotify(int index) => Select(index, notify: false);

    /// <summary>Writes the chosen option into the caption (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = value >= 0 && value < Options.Count ? Options[value] : string.Empty;
        }
    }

    public void Show()
    {
        if (IsOpen || !IsActiveAndEnabled || button is { Interactable: false })
        {
            return;
        }

        var canvas = CanvasOf(GameObject);
        if (canvas is null)
        {
            Log.Error($"The choice list '{GameObject.Name}' is not on a canvas and cannot open");
            return;
        }

        blocker = World.CreateObject(BlockerName, canvas);
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>().Color = Color4.Clear;
        blocker.AddComponent<Button>().AddListener(Hide);

        var box = GetComponent<RectTransform>()?.ScreenRect ?? default;
        var itemHeight = ItemHeight > 0f ? ItemHeight : box.Height;
        var height = itemHeight * Options.Count;

        // Below the box, or above it when there is no room below and more above; when neither
        // side holds the whole list, its entries shrink to the room there is, so the list never
        // runs out of its bounds.
        var bounds = ListBounds?.ScreenRect ?? new UiRect(0f, 0f, World.Screen.Width, World.Screen.Height);
        var roomBelow = box.Y - bounds.Y;
        var roomAbove = bounds.Top - box.Top;
        var opensUp = height > roomBelow && roomAbove > roomBelow;
        var room = opensUp ? roomAbove : roomBelow;
        if (height > room && room > 0f && Options.Count > 0)
        {
            itemHeight = room / Options.Count;
            height = room;
        }

        list = World.CreateObject(ListName, canvas);
        list.AddComponent<RectTransform>().At(
            Vector2.Zero,
            opensUp ? new Vector2(box.X, box.Top) : new Vector2(box.X, box.Y),
            new Vector2(box.Width, height),
            opensUp ? Vector2.Zero : new Vector2(0f, 1f));
        list.AddComponent<Image>().Color = ListColor;

        items.Clear();
        for (var i = 0; i < Options.Count; i++)
        {
            items.Add(BuildItem(list, i, itemHeight));
        }
    }

    public void Hide()
    {
        World.Destroy(list);
        World.Destroy(blocker);
        list = null;
        blocker = null;
        items.Clear();
    }

    internal override void Attach()
    {
        button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.AddListener(Toggle);
    }

    internal override void Detach() => Hide();

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Hide();
        }
    }

    private protected override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            Hide();
        }
    }

    private void Toggle()
    {
        if (IsOpen)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private Button BuildItem(GameObject parent, int index, float height)
    {
        var obj = World.CreateObject($"Item {index}: {Options[index]}", parent);
        // A row as wide as the list, stacked from its top.
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -height * index);
        rect.SizeDelta = new Vector2(0f, height);
        var image = obj.AddComponent<Image>();
        image.Sprite = ItemSprite;
        image.Color = index == value ? SelectedItemColor : ItemColor;
        var press = obj.AddComponent<Button>();
        press.AddListener(() => Choose(index));

        var text = World.CreateObject("Text", obj);
        text.AddComponent<RectTransform>().Stretch(margin: 0.1f * height);
        var label = text.AddComponent<Label>();
        label.Text = Options[index];
        if (CaptionText is { } style)
        {
            label.FontSize = style.FontSize;
            label.Bold = style.Bold;
            label.Color = style.Color;
            label.Alignment = style.Alignment;
            label.BestFit = style.BestFit;
        }

        return press;
    }

    private void Choose(int index)
    {
        Hide();
        Select(index, notify: true);
    }

    private void Select(int index, bool notify)
    {
        // Like any choice list, it cannot point past its options.
        var chosen = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        var changed = chosen != value;
        value = chosen;
        RefreshShownValue();
        if (!changed || !notify)
        {
            return;
        }

        UiHandlers.Notify(World, handlers, chosen, $"choice list '{GameObject.Name}'");
    }

    private static GameObject? CanvasOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null)
            {
                return o;
            }
        }

        return null;
    }
}
