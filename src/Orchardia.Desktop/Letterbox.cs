using System.Numerics;

namespace Orchardia.Desktop;

/// <summary>
/// Where the 9:16 picture sits in the window: centred, as large as fits, never stretched. The picture
/// is drawn 1:1 up to <see cref="MaximumPictureHeight"/> pixels high and scaled up past that.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int PictureWidth, int PictureHeight,
    float X, float Y, float Width, float Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The picture never grows past the UI's reference size; larger windows scale it up.</summary>
    public const int MaximumPictureHeight = 1920;

    /// <summary>Window pixels per picture pixel.</summary>
    public float Scale => PictureWidth == 0 ? 1f : Width / PictureWidth;

    /// <summary>The largest 9:16 picture that fits a window of this size, centred.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int height = Math.Min(windowHeight, (int)MathF.Round(windowWidth * (float)AspectHeight / AspectWidth));
        int width = Math.Min(windowWidth, (int)MathF.Round(height * (float)AspectWidth / AspectHeight));
        height = Math.Max(1, height);
        width = Math.Max(1, width);

        int pictureHeight = Math.Min(height, MaximumPictureHeight);
        int pictureWidth = pictureHeight == height
            ? width
            : Math.Max(1, (int)MathF.Round(pictureHeight * (float)AspectWidth / AspectHeight));
        float x = MathF.Floor((windowWidth - width) * 0.5f);
        float y = MathF.Floor((windowHeight - height) * 0.5f);
        return new Letterbox(windowWidth, windowHeight, pictureWidth, pictureHeight, x, y, width, height);
    }

    /// <summary>
    /// A window position (pixels, origin top-left, y down) in picture pixels (origin bottom-left,
    /// y up). Points on the bars land outside 0..size; they are not clamped.
    /// </summary>
    public Vector2 WindowToPicture(Vector2 window)
    {
        float scale = Scale;
        return new Vector2((window.X - X) / scale, (Y + Height - window.Y) / scale);
    }

    /// <summary>The inverse of <see cref="WindowToPicture"/>.</summary>
    public Vector2 PictureToWindow(Vector2 picture)
    {
        float scale = Scale;
        return new Vector2(X + picture.X * scale, Y + Height - picture.Y * scale);
    }

    /// <summary>Whether a window position falls on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
