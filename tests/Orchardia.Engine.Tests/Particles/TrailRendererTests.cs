/*
 * Moves a trail's object frame by frame and checks which points the trail records, when they
 * expire and how wide it is drawn. The constructor sets a half-second lifetime, which is 30 runner
 * steps, and a minimum distance of 0.1. MoveFrames moves first and then steps, so each step sees
 * the new position.
 */
using System.Numerics;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Particles;

namespace Orchardia.Engine.Tests.Particles;

public class TrailRendererTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        _trail = new GameObject("Finger", _runner.World).AddComponent<TrailRenderer>();
        _trail.PointLifetime = 0.5f;
        _trail.MinVertexDistance = 0.1f;
    }

    private void MoveFrames(int frames, Vector3 step)
    {
        for (int i = 0; i < frames; i++)
        {
            _trail.Transform.Position += step;
            _runner.Step();
        }
    }

    [Fact]
    public void Each_point_dies_its_lifetime_after_it_was_recorded()
    {
        // Every move is longer than the minimum, so steps 1 to 10 record one point each. Those
        // points are due to expire around steps 31 to 40, so about half are left at step 35 and
        // none at step 41.
        MoveFrames(10, new Vector3(0.2f, 0f, 0f));
        Assert.Equal(10, _trail.PointCount);
        _trail.Emitting = false;

        _runner.Step(20);
        Assert.Equal(10, _trail.PointCount);
        _runner.Step(5);
        Assert.InRange(_trail.PointCount, 4, 6);
        Assert.True(_trail.GetPoint(0).Position.X > 0.2f, "the oldest points went first");

        _runner.Step(6);
        Assert.Equal(0, _trail.PointCount);
    }

    [Fact]
    public void Moves_shorter_than_the_minimum_distance_record_nothing()
    {
        MoveFrames(1, Vector3.UnitX);
        // The five moves add up to 0.05, so even their sum stays below the minimum of 0.1.
        MoveFrames(5, new Vector3(0.01f, 0f, 0f));

        Assert.Equal(1, _trail.PointCount);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_point()
    {
        _trail.Capacity = 4;

        MoveFrames(10, Vector3.UnitY);

        Assert.Equal(4, _trail.PointCount);
        // Heights 1 to 10 were recorded and the last four remain, with index 0 the oldest and
        // index 3 the newest.
        Assert.Equal(7f, _trail.GetPoint(0).Position.Y);
        Assert.Equal(10f, _trail.GetPoint(3).Position.Y);
    }

    [Fact]
    public void Clear_erases_the_trail_and_recording_goes_on()
    {
        MoveFrames(5, Vector3.UnitX);

        _trail.Clear();
        Assert.Equal(0, _trail.PointCount);
        MoveFrames(1, Vector3.UnitX);

        Assert.Equal(1, _trail.PointCount);
        // Clear drops the points but leaves the object at x = 5, so the next one is recorded at 6.
        Assert.Equal(6f, _trail.GetPoint(0).Position.X);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0.2f)]
    public void Width_runs_from_start_at_the_head_to_end_at_the_tail(float lifeFraction, float expected)
    {
        _trail.StartWidth = 1f;
        _trail.EndWidth = 0.2f;

        // Halfway the width is 1 + (0.2 - 1) x 0.5 = 0.6.
        Assert.Equal(expected, _trail.EvaluateWidth(lifeFraction), 4);
    }
}
