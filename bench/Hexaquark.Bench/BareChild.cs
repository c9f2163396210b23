using System.Numerics;
using System.Text;
using Hexaquark.Engine.Services;
using Raylib_cs;

namespace Hexaquark.Bench;

/// <summary>
/// The least a window can do to show the same board: one textured hexagon and one short label
/// with the game's font per piece, in a plain Raylib loop of the same size.
/// </summary>
public static unsafe class BareChild
{
    public static int Run(BareScene scene, ChildMode mode)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(scene.Width, scene.Height, "bare");
        Raylib.SetTargetFPS(60);
        var assets = FolderAssetSource.Locate(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory);
        var font = Raylib.LoadFontEx(Path.Combine(assets, "fonts", "DejaVuSans.ttf"), 96, null!, 0);
        var hexagon = Raylib.LoadTexture(Path.Combine(assets, "pictures", "hex_blue.png"));
        var labels = new[] { Utf8("u"), Utf8("d") };
        try
        {
            FrameSampler.Window(mode, new BareBoard(scene, hexagon, font, labels).Draw);
        }
        finally
        {
            foreach (var label in labels)
            {
                System.Runtime.InteropServices.NativeMemory.Free(label);
            }

            Raylib.UnloadTexture(hexagon);
            Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>A NUL-terminated UTF-8 copy that Raylib can read without a conversion every frame.</summary>
    private static sbyte* Utf8(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        var native = (sbyte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes.Length);
        for (var i = 0; i < bytes.Length; i++)
        {
            native[i] = (sbyte)bytes[i];
        }

        return native;
    }

    /// <summary>Hexagons in rows across the window, each with a letter on it.</summary>
    private sealed class BareBoard
    {
        private const int Columns = 6;

        private readonly BareScene scene;
        private readonly Texture2D hexagon;
        private readonly Font font;
        private readonly sbyte*[] labels;

        public BareBoard(BareScene scene, Texture2D hexagon, Font font, sbyte*[] labels)
        {
            this.scene = scene;
            this.hexagon = hexagon;
            this.font = font;
            this.labels = labels;
        }

        public void Draw()
        {
            var size = scene.Width / (Columns + 1f);
            var source = new Rectangle(0, 0, hexagon.Width, hexagon.Height);
            var textSize = size * 0.5f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 16, 48, 255));
            var count = Math.Max(scene.Hexagons, scene.Labels);
            for (var i = 0; i < count; i++)
            {
                var column = i % Columns;
                var row = i / Columns;
                var x = size * (column + 0.5f);
                var y = scene.Height * 0.3f + size * 0.87f * row + (column % 2) * size * 0.43f;
                if (i < scene.Hexagons)
                {
                    Raylib.DrawTexturePro(hexagon, source, new Rectangle(x, y, size, size * 0.87f), Vector2.Zero, 0f, Color.White);
                }

                if (i < scene.Labels)
                {
                    var at = new Vector2(x + size * 0.38f, y + size * 0.18f);
                    Raylib.DrawTextEx(font, labels[i % labels.Length], at, textSize, 0f, Color.RayWhite);
                }
            }

            Raylib.EndDrawing();
        }
    }
}
