namespace Orchardia.Engine.Physics;

/// <summary>The kind of a collider's shape, for the pair tests.</summary>
internal enum ColliderShape
{
    Sphere = 0,
    Capsule = 1,
    Box = 2,
    Mesh = 3,
}
