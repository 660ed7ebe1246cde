namespace Orchardia.Engine.Haptics;

/// <summary>An impact that was played: when (game seconds since start) and how hard.</summary>
public readonly record struct HapticRecord(float Time, HapticImpact Impact);
