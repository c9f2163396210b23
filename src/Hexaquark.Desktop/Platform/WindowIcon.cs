using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The game's own icon on its window (the task bar, the window switcher), read from the
/// picture the asset tool draws for it. Without it the window keeps the system's plain icon.
/// </summary>
public static class WindowIcon
{
    /// <summary>Where the icon is under the assets folder.</summary>
    public const string PicturePath = "pictures/app_icon.png";

    /// <summary>Sets the icon on the open window; says why not when the picture cannot be read.</summary>
    public static string? Set(string? assetsRoot)
    {
        if (assetsRoot is null)
        {
            return "The window has no icon: there is no assets folder";
        }

        var path = Path.Combine(assetsRoot, PicturePath);
        if (!File.Exists(path))
        {
            return $"The window has no icon: {path} is missing";
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            return $"The window has no icon: {path} is not a picture Raylib can read";
        }

        // The sizes a task bar and a window switcher pick from. One large picture alone is too
        // much for an X server's window property (a 256-pixel icon is refused whole).
        var sizes = new[] { 128, 64, 48, 32, 16 };
        var icons = new Image[sizes.Length];
        try
        {
            // The window system takes the icon's pixels as 8-bit RGBA only.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            for (var i = 0; i < sizes.Length; i++)
            {
                icons[i] = Raylib.ImageCopy(image);
                Raylib.ImageResize(ref icons[i], sizes[i], sizes[i]);
            }

            unsafe
            {
                fixed (Image* first = icons)
                {
                    Raylib.SetWindowIcons(first, icons.Length);
                }
            }

            return null;
        }
        finally
        {
            foreach (var icon in icons)
            {
                if (Raylib.IsImageValid(icon))
                {
                    Raylib.UnloadImage(icon);
                }
            }

            Raylib.UnloadImage(image);
        }
    }
}
