using System.Numerics;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Game.Content;

/// <summary>The game's pictures and the size each has on the board (a cell is 1 wide, 0.866 high).</summary>
public static class GamePictures
{
    private static readonly Vector2 HexSize = new(1f, 0.866f);

    public static readonly Picture HexBlue = new("hex_blue", HexSize);
    public static readonly Picture HexGreen = new("hex_green", HexSize);
    public static readonly Picture HexRed = new("hex_red", HexSize);
    public static readonly Picture HexDead = new("hex_dead", HexSize);
    public static readonly Picture HexAntiBlue = new("hex_antiblue", HexSize);
    public static readonly Picture HexAntiGreen = new("hex_antigreen", HexSize);
    public static readonly Picture HexAntiRed = new("hex_antired", HexSize);
    public static readonly Picture HexRedColourBlind = new("hex_red_cb", HexSize);
    public static readonly Picture HexGreenColourBlind = new("hex_green_cb", HexSize);
    public static readonly Picture HexBlueColourBlind = new("hex_blue_cb", HexSize);
    public static readonly Picture HexDeadColourBlind = new("hex_dead_cb", HexSize);
    public static readonly Picture HexWhite = new("hex_white", HexSize);
    public static readonly Picture HexGlow = new("hex_glow", HexSize * 1.15f);

    private static readonly Vector2 LetterSize = new(0.5f, 0.5f);

    /// <summary>Flavour letters by the board manager's order: up, charm, strange, bottom, down.</summary>
    public static readonly Picture?[] Flavors =
    {
        new("flavor_up", LetterSize), new("flavor_charm", LetterSize), new("flavor_strange", LetterSize),
        new("flavor_bottom", LetterSize), new("flavor_down", LetterSize),
    };

    /// <summary>
    /// The anti-flavour letters, sized in the units of an anti-quark resting at a scale of 0.15
    /// (a little smaller than a quark's letter on the board).
    /// </summary>
    private static readonly Vector2 AntiLetterSize = LetterSize * (0.8f / 0.15f);

    public static readonly Picture?[] AntiFlavors =
    {
        new("flavor_up_anti", AntiLetterSize), new("flavor_charm_anti", AntiLetterSize), new("flavor_strange_anti", AntiLetterSize),
        new("flavor_bottom_anti", AntiLetterSize), new("flavor_down_anti", AntiLetterSize),
    };

    // The spin arrow sits in the upper right of its piece, clear of the flavour letter.
    private static readonly Vector2 SpinSize = new(0.26f, 0.26f);
    private static readonly Vector2 SpinOffset = new(0.25f, 0.17f);

    /// <summary>Spin arrows: up, down.</summary>
    public static readonly Picture?[] Spins =
    {
        new("spin_up", SpinSize, SpinOffset), new("spin_down", SpinSize, SpinOffset),
    };

    /// <summary>
    /// Small enough that on any corner it leaves the colour marks of the cells around it in view
    /// (the nearest lies 0.19 from its corner); its catching circle stays larger than the picture.
    /// </summary>
    public static readonly Picture RotationControl = new("rotation_control", 0.38f, 0.38f);

    public static readonly Picture Background = new("background", new Vector2(1080f, 1920f));
    public static readonly Picture ParticleDot = new("particle_dot", 0.2f, 0.2f);
    public static readonly Picture ParticleSpark = new("particle_spark", 0.3f, 0.3f);

    public static readonly Picture Panel = new("ui_panel", 512f, 256f);
    public static readonly Picture Button = new("ui_button", 512f, 160f);
    public static readonly Picture StarFull = new("star_full", 128f, 128f);
    public static readonly Picture StarEmpty = new("star_empty", 128f, 128f);
    public static readonly Picture IconSelect = new("icon_select", 128f, 128f);
    public static readonly Picture IconSwap = new("icon_swap", 128f, 128f);
    public static readonly Picture IconPause = new("icon_pause", 128f, 128f);
    public static readonly Picture IconHelp = new("icon_help", 128f, 128f);
    public static readonly Picture IconBack = new("icon_back", 128f, 128f);
    public static readonly Picture IconLock = new("icon_lock", 128f, 128f);
    public static readonly Picture IconPlay = new("icon_play", 128f, 128f);
    public static readonly Picture IconOptions = new("icon_options", 128f, 128f);
    public static readonly Picture IconLessons = new("icon_lessons", 128f, 128f);
    public static readonly Picture IconCompendium = new("icon_compendium", 128f, 128f);
    public static readonly Picture IconCredits = new("icon_credits", 128f, 128f);
    public static readonly Picture IconBaryon = new("icon_baryon", 128f, 128f);
    public static readonly Picture IconQuit = new("icon_quit", 128f, 128f);
    public static readonly Picture IconReset = new("icon_reset", 128f, 128f);
    public static readonly Picture IconRestart = new("icon_restart", 128f, 128f);
    public static readonly Picture SwitchOn = new("switch_on", 256f, 128f);
    public static readonly Picture SwitchOff = new("switch_off", 256f, 128f);

    /// <summary>One step of the chosen path, one world unit long before it is stretched between two pieces.</summary>
    public static readonly Picture Link = new("link", 1f, 0.25f);

    /// <summary>The path's mark on each chosen piece.</summary>
    public static readonly Picture LinkNode = new("link_node", 0.5f, 0.5f);

    /// <summary>The head of the swap's arrow, pointing right.</summary>
    public static readonly Picture LinkArrow = new("link_arrow", 0.5f, 0.5f);
}
