using Raylib_cs;
using Vexa.Content.Sprites;

namespace Vexa.Desktop.Window;

/// <summary>The window's icon: the game's aim marker, from the same pictures the game draws with.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(ISpriteSource sprites)
    {
        // A macOS window has no icon of its own (the application's is used), and the library says so as a warning.
        if (OperatingSystem.IsMacOS() || sprites.Find(SpriteNames.Aim) is not { } picture)
            return;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The library copies the pixels.
            Raylib.SetWindowIcon(image);
        }
    }
}
