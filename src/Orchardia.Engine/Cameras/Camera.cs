using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Cameras;

/// <summary>
/// A perspective camera at its object's world pose (scale ignored), looking along its forward (+z).
/// The backend draws every enabled camera in order of <see cref="Depth"/>, into
/// <see cref="TargetTexture"/> when it has one, otherwise onto the screen.
/// </summary>
/// <remarks>
/// Matrices follow System.Numerics: row vectors, <c>clip = Vector4.Transform(point, View * Projection)</c>.
/// <see cref="ViewMatrix"/> maps world space to camera space, which is left-handed like the world:
/// x right, y up, +z along the view, so a point's camera z is its depth in front of the camera.
/// <see cref="ProjectionMatrix"/> maps camera space to clip space with w = depth; after the divide by
/// w, x and y run -1..1 across the view (bottom-left -1, -1) and z runs -1 at the near plane to +1 at
/// the far plane (OpenGL's depth range). A right-handed OpenGL renderer flips z once between the two:
/// <c>glView = View * F</c> and <c>glProjection = F * Projection</c> with F = diag(1, 1, -1, 1);
/// glProjection is then the usual OpenGL perspective of the same fov, aspect, near and far, and
/// <c>glView * glProjection == View * Projection</c>. Raylib reads matrices transposed.
/// </remarks>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the game's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;
    private ViewportRect _rect = ViewportRect.Full;

    /// <summary>The vertical field of view in degrees, 0.01..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsFinite(value) || value < 0.01f || value > 179f)
            {
                Log.Warning($"Camera '{ObjectName}': field of view {value} is outside 0.01..179 degrees; clamped.");
                value = float.IsFinite(value) ? Mathf.Clamp(value, 0.01f, 179f) : 60f;
            }
            _fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clip plane, above 0 and below the far plane.</summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value >= _farClip)
            {
                Log.Warning($"Camera '{ObjectName}': near clip {value} must be above 0 and below the far clip {_farClip}; kept {_nearClip}.");
                return;
            }
            _nearClip = value;
        }
    }

    /// <summary>Distance of the far clip plane, beyond the near plane.</summary>
    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!float.IsFinite(value) || value <= _nearClip)
            {
                Log.Warning($"Camera '{ObjectName}': far clip {value} must lie beyond the near clip {_nearClip}; kept {_farClip}.");
                return;
            }
            _farClip = value;
        }
    }

    /// <summary>Sets both clip planes at once (near above 0, far beyond near); a bad pair is logged and ignored.</summary>
    public void SetClipPlanes(float near, float far)
    {
        if (!float.IsFinite(near) || !float.IsFinite(far) || near <= 0f || far <= near)
        {
            Log.Warning($"Camera '{ObjectName}': clip planes {near}..{far} need 0 < near < far; kept {_nearClip}..{_farClip}.");
            return;
        }
        _nearClip = near;
        _farClip = far;
    }

    /// <summary>Draw order: lower depths draw first, so a higher depth draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws, one bit per layer (bit n for layer n); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Where the camera draws instead of the screen; null draws onto the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target this camera draws into, normalized; the whole target by default.</summary>
    public ViewportRect Rect
    {
        get => _rect;
        set
        {
            if (!(value.Width > 0f && value.Height > 0f))
            {
                Log.Warning($"Camera '{ObjectName}': a viewport rectangle needs a positive size, not {value}; kept {_rect}.");
                return;
            }
            _rect = value;
        }
    }

    /// <summary>Width in pixels of the target: the texture when there is one, else the screen.</summary>
    public int TargetWidth => TargetTexture?.Width ?? World.Screen.Width;

    public int TargetHeight => TargetTexture?.Height ?? World.Screen.Height;

    /// <summary>The camera's rectangle on its target, in pixels from the bottom-left.</summary>
    public ViewportRect PixelRect => new(_rect.X * TargetWidth, _rect.Y * TargetHeight, _rect.Width * TargetWidth, _rect.Height * TargetHeight);

    public float PixelWidth => _rect.Width * TargetWidth;

    public float PixelHeight => _rect.Height * TargetHeight;

    /// <summary>Width over height of what the camera draws.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/> in the world, or null.</summary>
    public static Camera? FindMain(World world) => world.MainCamera;

    /// <summary>Whether objects on <paramref name="layer"/> (0..31) are drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and <= 31 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space: x right, y up, +z along the view (left-handed).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space; see the remarks on <see cref="Camera"/> for the ranges.</summary>
    public Matrix4x4 ProjectionMatrix => CreatePerspective(_fieldOfView, Aspect, _nearClip, _farClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// The left-handed perspective projection used by <see cref="ProjectionMatrix"/>: camera z (depth)
    /// becomes w; depth from near to far maps to normalized z from -1 to +1.
    /// </summary>
    public static Matrix4x4 CreatePerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float focal = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>A world point in viewport coordinates (0..1 from the bottom-left); z is its depth along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = MathF.Abs(local.Z) < 1e-9f ? (local.Z < 0f ? -1e-9f : 1e-9f) : local.Z;
        float halfHeight = depth * TanHalfFov;
        return new Vector3(
            0.5f + 0.5f * local.X / (halfHeight * Aspect),
            0.5f + 0.5f * local.Y / halfHeight,
            local.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float halfHeight = viewportPoint.Z * TanHalfFov;
        var local = new Vector3(
            (viewportPoint.X * 2f - 1f) * halfHeight * Aspect,
            (viewportPoint.Y * 2f - 1f) * halfHeight,
            viewportPoint.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A world point in pixels from the bottom-left of the target; z is its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The world point at pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var rect = PixelRect;
        return new Vector3((screenPoint.X - rect.X) / rect.Width, (screenPoint.Y - rect.Y) / rect.Height, screenPoint.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewportPoint.X * rect.Width, rect.Y + viewportPoint.Y * rect.Height, viewportPoint.Z);
    }

    /// <summary>The ray from the near plane through a pixel (z of the point is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    /// <summary>The ray from the near plane through a viewport point (z of the point is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var onNearPlane = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, _nearClip));
        return new Ray(onNearPlane, onNearPlane - Transform.Position);
    }

    /// <summary>This camera's pose, lens and pixel rectangle as they are now, for measuring a held pointer against.</summary>
    public CameraView CaptureView() => new(Transform.Position, Transform.Rotation, _fieldOfView, _nearClip, PixelRect);

    protected internal override void OnEnable() => World.AddCamera(this);

    protected internal override void OnDisable() => World.RemoveCamera(this);

    private float TanHalfFov => MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);

    private string ObjectName => IsAttached ? GameObject.Name : "(detached)";
}
