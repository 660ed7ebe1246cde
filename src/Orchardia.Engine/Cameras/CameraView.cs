using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;

namespace Orchardia.Engine.Cameras;

/// <summary>
/// A camera's pose, lens and pixel rectangle frozen at one moment. Casting pointer rays through it measures
/// the finger against the picture as it was then, so a camera that moves under a held finger (a dip, a sway)
/// does not slide the finger's point on the world.
/// </summary>
public readonly struct CameraView
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly float _tanHalfFov;
    private readonly float _near;
    private readonly ViewportRect _pixels;

    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float nearClip, ViewportRect pixelRect)
    {
        _position = position;
        _rotation = rotation;
        _tanHalfFov = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        _near = nearClip;
        _pixels = pixelRect;
    }

    /// <summary>False for the default value, which was never taken from a camera.</summary>
    public bool IsValid => _pixels.Width > 0f && _pixels.Height > 0f;

    public Vector3 Position => _position;

    /// <summary>The ray from the near plane through a pixel, as the camera saw it when the view was taken.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float x = (screenPoint.X - _pixels.X) / _pixels.Width;
        float y = (screenPoint.Y - _pixels.Y) / _pixels.Height;
        float halfHeight = _near * _tanHalfFov;
        float aspect = _pixels.Width / _pixels.Height;
        var local = new Vector3((x * 2f - 1f) * halfHeight * aspect, (y * 2f - 1f) * halfHeight, _near);
        var onNearPlane = _position + Vector3.Transform(local, _rotation);
        return new Ray(onNearPlane, onNearPlane - _position);
    }

    /// <summary>A world point in pixels as the camera saw it when the view was taken; z is its depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - _position, Quaternion.Inverse(_rotation));
        float depth = MathF.Abs(local.Z) < 1e-9f ? (local.Z < 0f ? -1e-9f : 1e-9f) : local.Z;
        float halfHeight = depth * _tanHalfFov;
        float aspect = _pixels.Width / _pixels.Height;
        float vx = 0.5f + 0.5f * local.X / (halfHeight * aspect);
        float vy = 0.5f + 0.5f * local.Y / halfHeight;
        return new Vector3(_pixels.X + vx * _pixels.Width, _pixels.Y + vy * _pixels.Height, local.Z);
    }
}
