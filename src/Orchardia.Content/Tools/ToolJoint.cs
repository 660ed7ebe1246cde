using System.Numerics;

namespace Orchardia.Content.Tools;

/// <summary>
/// A moving part's pivot in a tool model (a blade, an arm): its pose relative to its parent joint, or to the
/// model when it has none. The parts on a joint are made in model space; the joint's pose here is their rest.
/// </summary>
public sealed record ToolJoint(string Name, string? Parent, Vector3 Position, Quaternion Rotation);
