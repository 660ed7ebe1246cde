/*
 * Runs the injection stage on a patient with two points, partly by real pointer presses through
 * the rig and partly by calling the stage's callbacks directly. The constructor builds the
 * patient, and most tests go on through StartStage, which waits for the syringe to arrive. Inject
 * then plays one whole push, while the callback tests feed exact ratios that a played push could
 * not hit reliably. Results are read from the ratios each target recorded, the stage's own
 * counters and the journal of level events. Points, _targets and the stage's injectionPoints share
 * one order, so an index means the same point in all three.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Game.Tests.level;
using Orchardia.Game.Tests.tools;

namespace Orchardia.Game.Tests.operations;

/// <summary>The injection stage on a syringe rig: a patient whose points lie on the body's top, each with a recording target.</summary>
public sealed class InjectionTests : IDisposable
{
    private static readonly Vector3[] Points =
    {
        SyringeRig.WorkArea + new Vector3(-0.4f, 0f, 0.2f),
        SyringeRig.WorkArea + new Vector3(0.4f, 0f, 0.3f),
    };

    private readonly SyringeRig _rig = new();
    private readonly EventJournal _journal;
    private readonly List<RecordingInject> _targets = new();
    private readonly CountingEffect _hint;
    private readonly GameObject _paintable;
    private readonly Fruit _fruit;
    private readonly Injection _stage;

    public InjectionTests()
    {
        // Flies are spawned from this template path, so it is registered before any test calls
        // CheckOperationState. Each fly carries its own death particle template, so a dying fly
        // has something to spawn.
        _rig.World.Resources.RegisterTemplate(Injection.FlyTemplatePath, new Template("Fly", w =>
        {
            var fly = new GameObject("Fly", w);
            fly.AddComponent<FlyMovement>().deathParticle = new Template("Puff", pw => new GameObject("Puff", pw));
            return fly;
        }));
        // The whole patient is put together inside one assembly scope, so the stage's fields and
        // lists are filled before the scope closes.
        using (_rig.World.Assemble())
        {
            var root = new GameObject("Patient", _rig.World);
            _fruit = root.AddComponent<Fruit>();
            _stage = root.AddComponent<Injection>();
            foreach (var position in Points)
            {
                var target = _rig.AddPoint(position, parent: root.Transform);
                _targets.Add(target);
                _stage.injectionPoints.Add(target.Transform);
            }
            _paintable = new GameObject("Paintable", _rig.World);
            _paintable.Transform.SetParent(root.Transform);
            _stage.injectionPaintable = _paintable;
            var hint = new GameObject("Hint", _rig.World);
            hint.Transform.SetParent(root.Transform);
            _hint = hint.AddComponent<CountingEffect>();
            _stage.grapes.Add(hint);
        }
        _journal = new EventJournal(_rig.World);
        // One frame passes here so that the new components have had their first frame before a
        // test drives the stage.
        _rig.Game.Runner.Step();
    }

    public void Dispose()
    {
        _journal.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Searches the world afresh on each read, so it shows flies that still exist even if the stage
    /// has dropped them from its own list.
    /// </summary>
    private List<FlyMovement> Flies => _rig.World.FindObjectsOfType<FlyMovement>().ToList();

    /// <summary>
    /// Follows the order the stage needs: CheckOperationState sets up points and flies, Init starts
    /// the stage, and the wait outlasts the syringe's move by 0.1 s. Pressing earlier would meet a
    /// syringe still on its way.
    /// </summary>
    private void StartStage()
    {
        _stage.CheckOperationState(new List<EOperationType> { EOperationType.Injection });
        _stage.Init(_fruit);
        _rig.Game.Runner.RunSeconds(SyringeController.MoveSeconds + 0.1);
    }

    /// <summary>Drags the syringe onto a point and holds until the plunger is home, then lifts the finger.</summary>
    private void Inject(int point)
    {
        _rig.PressToward(Points[point], 3.2);
        _rig.Release();
        // Waits out the syringe's next move, so a following Inject can press at once.
        _rig.Game.Runner.RunSeconds(SyringeController.MoveSeconds + 0.1);
    }

    [Fact]
    public void A_level_without_the_stage_shows_every_point_cured_without_flies_or_the_paintable_surface()
    {
        _stage.CheckOperationState(new List<EOperationType> { EOperationType.Slice, EOperationType.Stitch });

        // Exactly one report of 1 is expected per target: the cured look is set in a single step,
        // with no gradual push.
        Assert.All(_targets, target => Assert.Equal(new[] { 1f }, target.ratios));
        Assert.False(_paintable.ActiveSelf);
        Assert.Empty(_stage.flies);
        Assert.Empty(Flies);
    }

    [Fact]
    public void Each_point_gets_one_or_two_flies_stacked_a_fifth_apart()
    {
        _stage.CheckOperationState(new List<EOperationType> { EOperationType.Injection });

        Assert.True(_paintable.ActiveSelf);
        foreach (var point in _stage.injectionPoints)
        {
            var mine = _stage.flies.Select(f => f.GetComponent<FlyMovement>()!).Where(f => f.rottenAreaCenter == point).ToList();
            // The count may differ between points and runs, so the test accepts one or two and
            // checks only the stacking, which holds for both.
            Assert.InRange(mine.Count, 1, 2);
            for (int i = 0; i < mine.Count; i++)
            {
                Assert.Same(_fruit.Transform, mine[i].Transform.Parent);
                // The first fly sits on the point itself and the second 0.2 above it, which relies
                // on the stage listing a point's flies from the bottom up.
                Assert.True(Vector3.Distance(point.Position + new Vector3(0f, 0.2f * i, 0f), mine[i].Transform.Position) < 1e-4f);
            }
        }
    }

    [Fact]
    public void Every_point_is_cured_in_turn_and_the_stage_completes_after_the_last_with_the_flies_dead()
    {
        StartStage();
        Assert.Contains("opStart:Injection", _journal.Lines);
        Assert.NotEmpty(Flies);

        Inject(0);
        Assert.Equal(1, _stage.pointCount);
        Assert.Equal(1f, _targets[0].ratios[^1]);
        // One of two points is done, so completion must not have been reported yet.
        Assert.DoesNotContain("opComplete:Injection", _journal.Lines);

        Inject(1);
        Assert.Single(_journal.Lines, line => line == "opComplete:Injection");
        Assert.False(_paintable.ActiveSelf);
        Assert.Empty(_stage.flies);
        Assert.Empty(Flies);
        Assert.False(_rig.Syringe.isActive);
        // The push reports rise steadily on the point it is docked on.
        Assert.True(_targets[1].ratios.SequenceEqual(_targets[1].ratios.OrderBy(r => r)));
    }

    [Fact]
    public void Pushes_before_the_syringe_has_docked_change_nothing()
    {
        StartStage();
        // No point is docked, so this push has no target. The same call after OnReadyToInject
        // reaches the second target only.
        _stage.OnInject(0.5f);
        Assert.All(_targets, target => Assert.Empty(target.ratios));

        _stage.OnReadyToInject(_targets[1].Transform);
        _stage.OnInject(0.5f);
        Assert.Equal(new[] { 0.5f }, _targets[1].ratios);
    }

    [Theory]
    [InlineData(0.98f, 0, 1)]
    [InlineData(0.99f, 1, 2)]
    public void A_point_reaches_its_final_look_at_a_reported_ratio_of_0_99(float ratio, int finished, int reports)
    {
        StartStage();
        _stage.OnReadyToInject(_targets[0].Transform);
        _stage.OnInject(ratio);

        Assert.Equal(finished, _stage.pointCount);
        Assert.Equal(reports, _targets[0].ratios.Count);
        Assert.Equal(finished == 1 ? null : _targets[0].Transform, _stage.currentPoint);
    }

    /// <summary>
    /// The syringe says it is empty before its last push report, so at a low frame rate the last report the
    /// point got may be under 0.99: the emptied syringe gives it its final look all the same.
    /// </summary>
    [Fact]
    public void The_point_under_the_syringe_gets_its_final_look_when_the_syringe_is_emptied_short_of_0_99()
    {
        StartStage();
        Inject(0);
        _stage.OnReadyToInject(_targets[1].Transform);
        _stage.OnInject(0.96f);

        // Calls the syringe's empty callback by hand while the last report stands at 0.96, so only
        // this path can finish the second point.
        _rig.Syringe.onDone!.Invoke();

        Assert.Equal(1f, _targets[1].ratios[^1]);
        Assert.Equal(2, _stage.pointCount);
        Assert.Single(_journal.Lines, line => line == "opComplete:Injection");
    }

    [Fact]
    public void Lifting_the_finger_mid_push_stops_the_point_and_the_hints_stop_at_the_first_push_for_good()
    {
        StartStage();
        Assert.Equal(1, _hint.starts);
        // This hold is shorter than the 3.2 used by Inject, so the finger lifts with the plunger
        // still on its way.
        _rig.PressToward(Points[0], 1.8);
        Assert.True(_hint.stops >= 1);
        _rig.Release();

        Assert.Equal(1, _targets[0].stops);
        float kept = _targets[0].ratios[^1];
        // A brief second press is enough: had the push restarted from zero, its last ratio would
        // lie below the kept one.
        _rig.PressToward(Points[0], 0.2);
        Assert.True(_targets[0].ratios[^1] > kept, "the next push goes on from the syringe's weight");
        Assert.Equal(1, _hint.starts);
    }
}
