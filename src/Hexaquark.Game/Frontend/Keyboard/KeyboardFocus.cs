using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Moves.Keyboard;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Frontend.Keyboard;

/// <summary>
/// Menus and panels by keys: the arrow keys move a ring from button to button (to the nearest
/// one in that direction that the pointer could press now), Space or Enter presses the one in
/// the ring, Backspace (and Escape, outside a level) presses the screen's way back (back, close,
/// cancel or resume). Left and right move a slider in the ring. The ring shows from the first key
/// and hides while the mouse is used. On a level the board has the keys (<see cref="BoardCursor"/>) until a panel holds it.
/// One for the run: it stays through every scene.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    public const string ObjectName = "Keyboard Focus";
    public const string RingName = "Focus Ring";

    /// <summary>The names of the buttons that lead back, in the order Backspace looks for them.</summary>
    public static readonly string[] BackNames = { "Back Button", "Close Button", CancelName, "Resume Button", "Home Button" };

    /// <summary>The button that turns a question down.</summary>
    public const string CancelName = "Cancel Button";

    private const float Thickness = 8f;
    private const float Margin = 10f;
    private static readonly Color4 RingColor = new(0.35f, 0.95f, 1f, 1f);

    private readonly List<Graphic> visible = new();

    private readonly List<GameObject> targetBuffer = new();
    private RectTransform? ring;

    /// <summary>The target a page asked the ring to start on (<see cref="StartAt"/>).</summary>
    private GameObject? start;

    /// <summary>The choice list whose items the ring last opened.</summary>
    private GameObject? listOwner;
    private Image[] bars = Array.Empty<Image>();
    private float clock;

    /// <summary>The element in the ring: a button or a slider.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>The ring is on show.</summary>
    public bool Visible { get; private set; }

    /// <summary>The frame in which the ring last acted on a key, so that no other player of keys acts on it too.</summary>
    public long ActedFrame { get; private set; } = -1;

    public static KeyboardFocus Create(World world)
    {
        var obj = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(obj);
        var focus = obj.AddComponent<KeyboardFocus>();
        world.Services.Set(focus);
        return focus;
    }

    /// <summary>True when the ring took a key in this frame (the board's cursor asks every frame: the ring is kept with the world, not looked for).</summary>
    public static bool TookKeys(World world) =>
        world.Services.Find<KeyboardFocus>() is { } focus && focus.ActedFrame == world.Time.FrameCount;

    protected override void Awake()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 1000; // over every panel
        GameObject.AddComponent<RectTransform>().Stretch();
        var ringObject = World.CreateObject(RingName, GameObject);
        ring = ringObject.AddComponent<RectTransform>();
        ring.At(Vector2.Zero, Vector2.Zero, Vector2.One * 100f, Vector2.Zero);
        bars = new[]
        {
            Bar(ringObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness)),
            Bar(ringObject, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Thickness)),
            Bar(ringObject, Vector2.Zero, new Vector2(0f, 1f), new Vector2(Thickness, 0f)),
            Bar(ringObject, new Vector2(1f, 0f), Vector2.One, new Vector2(Thickness, 0f)),
        };
        ringObject.SetActive(false);
    }

    private Image Bar(GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = World.CreateObject("Bar", parent);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        var image = bar.AddComponent<Image>();
        image.Color = RingColor;
        image.RaycastTarget = false;
        return image;
    }

    protected override void Update()
    {
        var input = Input;
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero)
        {
            Visible = false;
        }

        var board = BoardCursor.Of(World);
        if (board is { HasKeys: true } || LessonHasKeys())
        {
            Focused = null;
            Place(null);
            return;
        }

        var direction = Direction(input);
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var back = input.GetKeyDown(Key.Backspace) || EscapeGoesBack(input);

        // With the ring hidden and no key of its own, there is nothing to look for.
        if (!Visible && direction is null && !press && !back)
        {
            Place(null);
            return;
        }

        var targets = targetBuffer;
        CollectTargets(targets);
        if (Focused is not null && !targets.Contains(Focused))
        {
            // An item of a choice list that closed gives the ring back to the list it was chosen from.
            Focused = listOwner is not null && targets.Contains(listOwner) ? listOwner : null;
        }
        if (direction is { } d)
        {
            ActedFrame = World.Time.FrameCount;
            if (!Visible || Focused is null)
            {
                Visible = true;
                Focused ??= First(targets);
            }
            else if (!(d.Y == 0f && Slide(Focused, d.X)))
            {
                Focused = Next(targets, Focused, d) ?? Focused;
            }

            ScrollIntoView(Focused);
        }
        else if (press)
        {
            ActedFrame = World.Time.FrameCount;
            if (!Visible || Focused is null)
            {
                Visible = true;
                Focused ??= First(targets);
                ScrollIntoView(Focused);
            }
            else
            {
                if (Focused.GetComponent<Dropdown>() is not null)
                {
                    listOwner = Focused;
                }

                Focused.GetComponent<Button>()?.Click();
            }
        }
        else if (back && OpenList() is { } open)
        {
            // An open list covers the page, its way back too: the first step back only closes
            // the list, and the ring stands on it again.
            ActedFrame = World.Time.FrameCount;
            open.Hide();
            Focused = open.GameObject;
        }
        else if (back && targets.FirstOrDefault(t => BackNames.Contains(t.Name)) is { } way)
        {
            ActedFrame = World.Time.FrameCount;
            way.GetComponent<Button>()?.Click();
        }

        // A press that hid its own page leaves no ring where its button stood.
        Place(Visible && Focused is { ActiveInHierarchy: true } ? Focused : null);
    }

    /// <summary>The choice list that stands open, opened by keys or by the mouse; none when all are closed.</summary>
    private Dropdown? OpenList() =>
        listOwner?.GetComponent<Dropdown>() is { IsOpen: true } owned
            ? owned
            : World.FindObjectsOfType<Dropdown>().FirstOrDefault(d => d.IsOpen);

    /// <summary>
    /// Outside a level Escape steps back as Backspace does. In a level Escape has one reader of
    /// its own (<see cref="LevelEscape"/>), which takes out what is open or pauses.
    /// </summary>
    private bool EscapeGoesBack(InputState input) =>
        input.GetKeyDown(Key.Escape) && World.FindObjectOfType<LevelEscape>() is null;

    /// <summary>A lesson holds the board and no panel is over it: Space and Enter read its lines on.</summary>
    private bool LessonHasKeys() =>
        SharedState.Of(World).lessonPaused && !Lesson.PanelOver(World);

    private static Vector2? Direction(InputState input) =>
        input.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
        : input.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
        : input.GetKeyDown(Key.Up) ? new Vector2(0f, 1f)
        : input.GetKeyDown(Key.Down) ? new Vector2(0f, -1f)
        : null;

    /// <summary>
    /// The buttons and sliders the pointer could press now: shown, pressable, not covered by
    /// something else (a panel's shade keeps the level's buttons out), in drawing order. A
    /// button scrolled out of its scroll view's window counts while the window itself is free.
    /// A shade over the whole screen is no target.
    /// </summary>
    public List<GameObject> Targets()
    {
        var found = new List<GameObject>();
        CollectTargets(found);
        return found;
    }

    /// <summary>The targets into a list of the caller's: the focus asks every frame, and keeps one list for it.</summary>
    private void CollectTargets(List<GameObject> found)
    {
        World.Ui.CollectVisible(visible);
        found.Clear();
        foreach (var graphic in visible)
        {
            var obj = graphic.GameObject;
            if (found.Contains(obj))
            {
                continue;
            }

            var pressable = obj.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true };
            var slider = obj.GetComponent<Slider>() is { Interactable: true, IsActiveAndEnabled: true };
            if (!pressable && !slider)
            {
                continue;
            }

            var rect = obj.GetComponent<RectTransform>()!.ScreenRect;
            var centre = rect.Center;
            if ((rect.Width >= Screen.Width * 0.9f && rect.Height >= Screen.Height * 0.9f)
                || centre.X < 0f || centre.X > Screen.Width || centre.Y < 0f || centre.Y > Screen.Height)
            {
                continue; // a shade, or a panel waiting off the screen
            }

            if (Reachable(obj, rect))
            {
                found.Add(obj);
            }
        }

    }

    private bool Reachable(GameObject obj, UiRect rect)
    {
        var scroll = Ancestor<ScrollRect>(obj);
        var at = scroll is null ? rect.Center : scroll.GetComponent<RectTransform>()!.ScreenRect.Center;
        if (World.Ui.HitTest(at) is not { } hit)
        {
            return false;
        }

        var owner = scroll?.GameObject ?? obj;
        for (var o = hit.GameObject; o is not null; o = o.Parent)
        {
            if (o == owner)
            {
                return true;
            }
        }

        // A press inside the scroll view's window that lands on one of its buttons.
        return scroll is not null && IsWithin(hit.GameObject, scroll.GameObject);
    }

    private static bool IsWithin(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }

    private static T? Ancestor<T>(GameObject obj) where T : Component
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Vector2 Centre(GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// The first target a player reads: the highest, then the leftmost. A question's Cancel comes
    /// first, so that Enter pressed on and on never wipes the progress or opens a link. A page's
    /// back arrow, highest of all in its corner, comes last: the first Down and Enter on a page
    /// reach what it offers, not the way out of it, which Backspace is for.
    /// </summary>
    private GameObject? First(List<GameObject> targets) =>
        targets.FirstOrDefault(t => t.Name == CancelName)
        ?? (start is not null && targets.Contains(start) ? start : null)
        ?? TopLeft(targets.Where(t => t.Name != BackNames[0]))
        ?? TopLeft(targets);

    /// <summary>
    /// Where the ring starts on a page that knows what a player comes to it for (the level list:
    /// the level to play next), when the ring stands on nothing there. A question's Cancel still
    /// comes first; on any other page the mark is passed over.
    /// </summary>
    public void StartAt(GameObject? target) => start = target;

    private static GameObject? TopLeft(IEnumerable<GameObject> targets) =>
        targets.OrderByDescending(t => MathF.Round(Centre(t).Y / 40f)).ThenBy(t => Centre(t).X).FirstOrDefault();

    /// <summary>
    /// The nearest target in the direction, preferring one straight ahead to one off to the side.
    /// A target that overlaps the one in the ring across the way counts as straight ahead: the
    /// options' switches, right of the column but under the wide language list, come before the
    /// reset further down.
    /// </summary>
    private static GameObject? Next(List<GameObject> targets, GameObject from, Vector2 direction)
    {
        var fromRect = from.GetComponent<RectTransform>()!.ScreenRect;
        var at = fromRect.Center;
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var target in targets)
        {
            if (target == from)
            {
                continue;
            }

            var v = Centre(target) - at;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var gap = Gap(fromRect, target.GetComponent<RectTransform>()!.ScreenRect, direction);
            var score = along + 2.5f * gap + 0.01f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = target;
            }
        }

        return best;
    }

    /// <summary>How far apart two rectangles stand across the direction of travel; 0 when they overlap there.</summary>
    private static float Gap(UiRect a, UiRect b, Vector2 direction) =>
        direction.Y != 0f
            ? MathF.Max(0f, MathF.Max(a.X - b.Right, b.X - a.Right))
            : MathF.Max(0f, MathF.Max(a.Y - b.Top, b.Y - a.Top));

    /// <summary>Left and right move a slider in the ring by a twentieth of its range; false for any other element.</summary>
    private static bool Slide(GameObject obj, float sign)
    {
        if (obj.GetComponent<Slider>() is not { } slider)
        {
            return false;
        }

        slider.Value = Math.Clamp(slider.Value + sign * (slider.MaxValue - slider.MinValue) / 20f, slider.MinValue, slider.MaxValue);
        return true;
    }

    private static void ScrollIntoView(GameObject? obj)
    {
        if (obj is null || Ancestor<ScrollRect>(obj) is not { } scroll)
        {
            return;
        }

        var window = scroll.GetComponent<RectTransform>()!.ScreenRect;
        var rect = obj.GetComponent<RectTransform>()!.ScreenRect;
        if (rect.Top > window.Top)
        {
            scroll.ScrollBy(-(rect.Top - window.Top + Margin * 2f));
        }
        else if (rect.Y < window.Y)
        {
            scroll.ScrollBy(window.Y - rect.Y + Margin * 2f);
        }
    }

    private void Place(GameObject? target)
    {
        if (ring is null)
        {
            return;
        }

        ring.GameObject.SetActive(target is not null);
        if (target is null)
        {
            return;
        }

        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        ring.AnchoredPosition = new Vector2(rect.X - Margin, rect.Y - Margin);
        ring.SizeDelta = new Vector2(rect.Width + 2f * Margin, rect.Height + 2f * Margin);
        clock += World.Time.UnscaledDeltaTime;
        foreach (var bar in bars)
        {
            bar.Color = RingColor with { A = MotionSettings.Reduced(World) ? 0.9f : 0.75f + 0.25f * MathF.Sin(clock * 5f) };
        }
    }
}
