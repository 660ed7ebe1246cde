/*
 * Runs a single worm in a bare game world and checks its two behaviours separately: the delayed
 * animation with an animator attached, and the path crawl without one. Each test builds its worm
 * through Make, steps a frame, then lets simulated seconds pass before reading the worm's public
 * state.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;

namespace Orchardia.Game.Tests.operations;

/// <summary>The decorative worm: its late, varied wriggle and its crawl along a path.</summary>
public sealed class WormTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private Worm Make(bool withAnimator)
    {
        using var scope = _run.World.Assemble();
        var worm = new GameObject("Worm", _run.World);
        if (withAnimator)
        {
            // The controller declares the parameters but has no states; the test reads AnimSpeed
            // back from the animator.
            var controller = new AnimatorController("Wriggle");
            controller.AddFloat("AnimSpeed");
            controller.AddBool("Mirror");
            worm.AddComponent<Animator>().Controller = controller;
        }
        return worm.AddComponent<Worm>();
    }

    private Transform Point(float x, float z)
    {
        var point = new GameObject("Point", _run.World).Transform;
        point.Position = new Vector3(x, 0f, z);
        return point;
    }

    [Fact]
    public void The_wriggle_starts_within_a_second_at_a_speed_near_one()
    {
        var worm = Make(withAnimator: true);
        _run.Step();
        Assert.False(worm.animator!.Enabled);
        _run.RunSeconds(1.05);
        Assert.True(worm.animator.Enabled);
        Assert.InRange(worm.animator.GetFloat("AnimSpeed"), 0.9f, 1.1f);
    }

    /// <summary>
    /// The path is two units long. After 0.5 seconds x should be about 0.5, and 2.5 seconds in
    /// total leave half a second to spare. The index ends at 2, the number of points, and the worm
    /// rests within ArrivedDistance of the last point rather than exactly on it.
    /// </summary>
    [Fact]
    public void A_worm_crawls_its_path_at_one_unit_a_second_and_stops_after_the_last_point()
    {
        var worm = Make(withAnimator: false);
        var path = new List<Transform> { Point(1f, 0f), Point(1f, 1f) };
        _run.Step();
        worm.Move(path);
        _run.RunSeconds(0.5);
        Assert.InRange(worm.Transform.Position.X, 0.45f, 0.55f);
        _run.RunSeconds(2.0);
        Assert.False(worm.canMove);
        Assert.Equal(2, worm.pathIndex);
        Assert.True(Vector3.Distance(worm.Transform.Position, path[1].Position) < Worm.ArrivedDistance);
    }
}
