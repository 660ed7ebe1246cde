using System.Numerics;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Where a UI rectangle lands in raylib's picture coordinates (origin top-left, y down): its bottom-left
/// corner, the unit directions of its bottom edge (left to right) and left edge (bottom to top), and its size
/// in pixels. Geometry is built in the rectangle's own pixels (origin bottom-left, y up) and mapped through
/// here, so rotation and scale cost nothing extra. The engine's bottom-left screen origin is turned into
/// raylib's top-left one in <see cref="FromScreenCorners"/> and nowhere else.
/// </summary>
internal readonly record struct ScreenFrame(Vector2 Origin, Vector2 AxisX, Vector2 AxisY, Vector2 Size)
{
    private const float Tolerance = 1e-4f;

    /// <summary>A screen point (pixels, origin bottom-left, y up) in raylib's coordinates (origin top-left, y down); its own inverse.</summary>
    public static Vector2 FlipY(Vector2 point, float pictureHeight) => new(point.X, pictureHeight - point.Y);

    /// <summary>The frame of four screen corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public static ScreenFrame FromScreenCorners(ReadOnlySpan<Vector2> corners, float pictureHeight)
    {
        var bottomLeft = FlipY(corners[0], pictureHeight);
        var along = FlipY(corners[3], pictureHeight) - bottomLeft;
        var up = FlipY(corners[1], pictureHeight) - bottomLeft;
        float width = along.Length();
        float height = up.Length();
        return new ScreenFrame(bottomLeft,
            width > Tolerance ? along / width : Vector2.UnitX,
            height > Tolerance ? up / height : -Vector2.UnitY,
            new Vector2(width, height));
    }

    /// <summary>Too small to show anything.</summary>
    public bool IsEmpty => Size.X < 1e-3f || Size.Y < 1e-3f;

    /// <summary>Not rotated or mirrored: text can snap to whole pixels.</summary>
    public bool IsUpright => MathF.Abs(AxisX.X - 1f) < Tolerance && MathF.Abs(AxisY.Y + 1f) < Tolerance;

    /// <summary>The turn of the bottom edge, in degrees clockwise on screen (raylib's sense).</summary>
    public float RotationDegrees => MathF.Atan2(AxisX.Y, AxisX.X) * (180f / MathF.PI);

    /// <summary>A point in the rectangle's own pixels (origin bottom-left, y up) in raylib coordinates.</summary>
    public Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>The frame of a rectangle inside this one, given in this frame's own pixels.</summary>
    public ScreenFrame Sub(Orchardia.Engine.UI.Rect local) => this with { Origin = Map(local.Min), Size = local.Size };

    /// <summary>The same frame moved by an offset in raylib coordinates.</summary>
    public ScreenFrame Shifted(Vector2 offset) => this with { Origin = Origin + offset };

    /// <summary>The frame scaled about a raylib point (a transition's pivot).</summary>
    public ScreenFrame ScaledAbout(Vector2 pivot, float scale) => this with { Origin = pivot + (Origin - pivot) * scale, Size = Size * scale };

    /// <summary>An engine offset in screen pixels (y up) as a raylib offset (y down).</summary>
    public static Vector2 OffsetToRaylib(Vector2 screenOffset) => new(screenOffset.X, -screenOffset.Y);
}
