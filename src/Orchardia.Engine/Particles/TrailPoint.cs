using System.Numerics;

namespace Orchardia.Engine.Particles;

/// <summary>A recorded point of a trail: where the object was, and when (on the trail's own clock).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
