using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using EngineImage = Vexa.Engine.UI.Image;
using EngineRect = Vexa.Engine.UI.Rect;

namespace Vexa.Desktop.Ui;

/// <summary>
/// Draws a scene's canvases over the 3D view, in the UI system's draw order: images (a sprite's picture, a rounded
/// shape of the image's colour when the content has no picture for it, a plain rectangle without a sprite) and texts
/// in the game's font. A button's pressed look (smaller, darker) comes from the UI system; a sprite-less button shape
/// also loses its raised edge while pressed.
/// </summary>
internal sealed class UiRenderer(UiFont font, SpriteTextures sprites)
{
    private readonly List<UiDrawItem> items = [];

    public UiFont Font => font;

    /// <summary>Draws every canvas of <paramref name="scene"/>, moved by <paramref name="offset"/> pixels (the frame's shake).</summary>
    public void Draw(Scene scene, Vector2 offset)
    {
        items.Clear();
        scene.Ui.CollectDrawList(items);
        foreach (var item in items)
        {
            var rect = item.Rect with { X = item.Rect.X + offset.X, Y = item.Rect.Y + offset.Y };
            switch (item.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, rect, item);
                    break;
                case Text text:
                    DrawText(text, rect, item);
                    break;
            }
        }
    }

    /// <summary>A rounded panel with a darker edge below it, like a key that can be pressed.</summary>
    public static void RaisedShape(EngineRect rect, Raylib_cs.Color color, float scale, bool pressed)
    {
        var radius = 22f * scale;
        var lip = pressed ? 1.5f * scale : 6f * scale;
        var shade = new Raylib_cs.Color((byte)(color.R * 0.72f), (byte)(color.G * 0.62f), (byte)(color.B * 0.62f), color.A);
        var body = new Rectangle(rect.X, rect.Y + (pressed ? 4.5f * scale : 0f), rect.Width, rect.Height - 6f * scale);
        var under = body with { Y = body.Y + lip };
        Raylib.DrawRectangleRounded(under, Roundness(under, radius), 8, shade);
        Raylib.DrawRectangleRounded(body, Roundness(body, radius), 8, color);
        // A soft highlight along the top gives the flat colour some volume.
        var shine = new Rectangle(body.X + radius * 0.5f, body.Y + 4f * scale, body.Width - radius, MathF.Max(2f, body.Height * 0.22f));
        Raylib.DrawRectangleRounded(shine, 1f, 8, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.18f)));
    }

    /// <summary>A line of text with an optional dark rim, placed in a rectangle (across by alignment, centred top to bottom).</summary>
    public void Text(string value, EngineRect rect, float size, TextAlignment alignment, Raylib_cs.Color color, bool outline)
    {
        if (string.IsNullOrEmpty(value) || size <= 0.5f)
            return;
        var measured = font.Measure(value, size);
        var x = alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) * 0.5f,
        };
        // The font's line box has more room above the capitals than below the baseline; nudge it to look centred.
        var position = new Vector2(x, rect.Y + (rect.Height - measured.Y) * 0.5f + size * 0.06f);
        if (outline)
        {
            var rim = new Raylib_cs.Color((byte)40, (byte)32, (byte)48, (byte)(color.A * 0.85f));
            var width = MathF.Max(1.5f, size * 0.05f);
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                font.Draw(value, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width, size, rim);
            }
            font.Draw(value, position + new Vector2(0, width * 1.6f), size, rim);
        }
        font.Draw(value, position, size, color);
    }

    private void DrawImage(EngineImage image, EngineRect rect, in UiDrawItem item)
    {
        var color = RaylibColors.From(item.Tint);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        if (image.Sprite is null)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);
            return;
        }
        if (sprites.Find(image.Sprite.Name) is { } sprite)
        {
            DrawSprite(sprite, image.PreserveAspect ? Fit(rect, sprite) : rect, color);
            return;
        }
        var pressed = image.GetComponent<Button>() is { IsPressed: true };
        RaisedShape(rect, color, item.Scale, pressed);
    }

    private void DrawText(Text text, EngineRect rect, in UiDrawItem item) =>
        Text(text.Value, rect, text.FontSize * item.Scale, text.Alignment, RaylibColors.From(item.Tint), text.Outline);

    private static void DrawSprite(SpriteTexture sprite, EngineRect rect, Raylib_cs.Color color)
    {
        var texture = sprite.Texture;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var target = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (sprite.Border <= 0)
        {
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
            return;
        }
        var patch = new NPatchInfo
        {
            Source = source,
            Left = sprite.Border,
            Top = sprite.Border,
            Right = sprite.Border,
            Bottom = sprite.Border,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(texture, patch, target, Vector2.Zero, 0f, color);
    }

    private static EngineRect Fit(EngineRect rect, SpriteTexture sprite)
    {
        var aspect = sprite.Texture.Width / (float)Math.Max(1, sprite.Texture.Height);
        var width = MathF.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new EngineRect(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }

    private static float Roundness(Rectangle rect, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
}
