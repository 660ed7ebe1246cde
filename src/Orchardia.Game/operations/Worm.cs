using System.Collections;
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Routines;

namespace Orchardia;

/// <summary>
/// A small decorative worm: it wriggles with its own animation controller, started after a random delay of
/// up to a second at a slightly random speed and, for some worms, mirrored, so a group never moves in step;
/// once given a path it crawls along it at one unit a second.
/// </summary>
public class Worm : Behaviour
{
    public const float Speed = 1f;
    public const float ArrivedDistance = 0.01f;

    public List<Transform> movePath = new();
    public bool canMove;
    public Animator? animator;
    public int pathIndex;

    /// <summary>Crawls along <paramref name="path"/> from its current point on.</summary>
    public void Move(List<Transform> path)
    {
        canMove = true;
        movePath = path;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator.Exists()) animator!.Enabled = false;
    }

    protected override void Start()
    {
        if (animator.Exists()) StartRoutine(StartAnimationLater(Random.Range(0f, 1f)));
    }

    protected override void Update()
    {
        if (!canMove) return;
        if (pathIndex >= movePath.Count)
        {
            canMove = false;
            return;
        }
        var target = movePath[pathIndex];
        if (!target.Exists())
        {
            pathIndex++;
            return;
        }
        var position = Transform.Position;
        Transform.Position = position.MoveTowards(target.Position, Speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, target.Position) < ArrivedDistance && ++pathIndex >= movePath.Count) canMove = false;
    }

    private IEnumerator StartAnimationLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        StartAnimation();
    }

    private void StartAnimation()
    {
        if (!animator.Exists()) return;
        animator!.Enabled = true;
        animator.SetFloat("AnimSpeed", Random.Range(0.9f, 1.1f));
        animator.SetBool("Mirror", Random.Value < 0.5f);
    }
}
