using System.Numerics;

namespace Orchardia.Engine.Input;

/// <summary>A finger as a device reports it: an id that stays while the finger is down, and where it is.</summary>
public readonly record struct RawContact(int FingerId, Vector2 Position, bool Cancelled = false);
