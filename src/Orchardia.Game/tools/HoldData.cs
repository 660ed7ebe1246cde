using Orchardia.Engine;

namespace Orchardia;

/// <summary>Put on an object the tweezers can hold: the angle, in degrees, at which they hold it.</summary>
public class HoldData : Behaviour
{
    public float tweezerAngle;
}
