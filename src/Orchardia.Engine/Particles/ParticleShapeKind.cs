namespace Orchardia.Engine.Particles;

/// <summary>Where new particles appear and which way they set off.</summary>
public enum ParticleShapeKind
{
    /// <summary>At the object's origin, in any direction.</summary>
    Point = 0,

    /// <summary>Anywhere inside a sphere, outwards from its centre.</summary>
    Sphere = 1,

    /// <summary>On a disc of the cone's radius, along +z spread out by up to the cone's angle towards the rim.</summary>
    Cone = 2,

    /// <summary>Anywhere inside a box, along +z.</summary>
    Box = 3,
}
