using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia;

/// <summary>
/// A fly buzzing round a sick spot: it eases towards a random point above <see cref="rottenAreaCenter"/>,
/// turning to face where it goes, and picks a new point once it is there; it dies in a puff.
/// </summary>
public class FlyMovement : Behaviour
{
    /// <summary>A point counts as reached this close.</summary>
    public const float ArrivedDistance = 0.05f;

    public Transform? rottenAreaCenter;

    /// <summary>How far from the centre the fly strays, sideways and up.</summary>
    public float movementRange = 0.3f;

    /// <summary>The puff left where the fly dies.</summary>
    public Template? deathParticle;

    public Vector3 target;

    protected override void Start() => target = GetRandomPoint();

    protected override void Update() => Fly();

    public void Fly()
    {
        float dt = Time.DeltaTime;
        var own = Transform;
        var position = Vector3.Lerp(own.Position, target, MathF.Min(1f, dt * 0.5f));
        own.Position = position;
        var look = target - position;
        if (look.LengthSquared() > 1e-8f)
            own.Rotation = Quaternion.Slerp(own.Rotation, Rotation.LookRotation(Vector3.Normalize(look)), MathF.Min(1f, dt * 10f));
        if (Vector3.Distance(position, target) < ArrivedDistance) target = GetRandomPoint();
    }

    public Vector3 GetRandomPoint()
    {
        var centre = rottenAreaCenter.Exists() ? rottenAreaCenter!.Position : Transform.Position;
        float r = movementRange;
        float dx = Random.Range(-r, r);
        float dz = Random.Range(-r, r);
        float dy = Random.Range(0.5f, 0.5f + r * 0.5f);
        return centre + new Vector3(dx, dy, dz);
    }

    public void KillFly()
    {
        if (deathParticle is not null) World.Instantiate(deathParticle, Transform.Position, Quaternion.Identity);
        GameObject.Destroy(GameObject);
    }
}
