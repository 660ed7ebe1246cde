using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Content.Scene;

/// <summary>
/// Sits on the jump handler: when the handler is put away (the next level loads) it takes back the jump's
/// squash, so the next patient it adopts is not scaled by a jump left half-way.
/// </summary>
public sealed class JumpPoseReset : Behaviour
{
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
