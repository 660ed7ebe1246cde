namespace Orchardia.Engine.Haptics;

/// <summary>How hard a haptic impact is.</summary>
public enum HapticImpact
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
