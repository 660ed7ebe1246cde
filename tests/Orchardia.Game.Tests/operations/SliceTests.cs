/*
 * Checks the slice stage's numbers: how drag distance becomes blend shape weight, when a cut
 * finishes, and what the guide, sound and blade do meanwhile. Start builds a rig and runs past the
 * opening delay. Tests then either move the pointer or call the scalpel's onDrag with an exact
 * offset, which avoids screen rounding. An offset passed to onDrag points against the cut, so
 * positive Z opens a cut that runs toward negative Z. Completed stages are collected through a
 * static level event, which Dispose releases together with the rig.
 */
using System.Numerics;
using Orchardia.Engine.Audio;
using Orchardia.Game.Tests.core;
using Orchardia.Game.Tests.tools;

namespace Orchardia.Game.Tests.operations;

public sealed class SliceTests : IDisposable
{
    // 0.78125 / 100 is 2^-7 exactly, so drags of whole and tenth points add without rounding surprises.
    private const float ExactLength = 0.78125f;
    /// <summary>
    /// The distance that opens the cut by one point of its 100, here 0.0078125.
    /// </summary>
    private const float ExactUnit = ExactLength / 100f;

    private readonly List<EOperationType> _completed = new();
    /// <summary>
    /// Stays null until a test builds its rig, and is kept in a field so that Dispose can release
    /// it after a failed assertion too.
    /// </summary>
    private CuttingRig? _rig;

    public SliceTests() => LevelManager.OnOperationComplete += OnComplete;

    public void Dispose()
    {
        LevelManager.OnOperationComplete -= OnComplete;
        _rig?.Dispose();
    }

    private void OnComplete(EOperationType type) => _completed.Add(type);

    /// <summary>
    /// Leaves the stage ready to cut: 1.1 s passes the one-second delay, and the assertion stops a
    /// test early if it did not. A test about the delay itself has to build its own rig.
    /// </summary>
    private CuttingRig Start(IReadOnlyList<CutLayout>? cuts = null, bool grape = false)
    {
        _rig = new CuttingRig(cuts, grape);
        _rig.StartLevel();
        _rig.RunSeconds(1.1);
        Assert.True(_rig.Slice.isStarted);
        return _rig;
    }

    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6f, true)]
    [InlineData(30f, true)]
    public void From_90_a_drag_finishes_the_cut_when_it_reaches_96(float points, bool finishes)
    {
        var start = new Vector3(0f, 1f, ExactLength / 2f);
        var end = new Vector3(0f, 1f, -ExactLength / 2f);
        var rig = Start(new[] { new CutLayout(Axis.Z, start, end) });
        Assert.Equal(ExactUnit, rig.Slice.blendShapeDistanceUnit);
        // Opens the body directly to 90, since the stage adds each drag to the weight it finds
        // there.
        rig.Body.SetBlendShapeWeight(0, 90f);

        // With 5.9 points the weight ends at 95.9 and the cut stays open for more. With 6 it
        // reaches 96 and snaps to 100, and 30 goes past 100 and is held there.
        rig.Scalpel.onDrag!(new Vector3(0f, 0f, points * ExactUnit));

        var guide = rig.Slice.sliceGuideMesh!.Material.GetFloat(Slice.OpacityProperty);
        if (finishes)
        {
            Assert.Equal(100f, rig.Body.GetBlendShapeWeight(0));
            Assert.Equal(0f, guide);
            Assert.Equal(new[] { EOperationType.Slice }, _completed);
            // The blade stays where the drag took it, although the weight snaps to 100: 6 points
            // put it at 0.96 of the cut, at Z -0.359375. The minimum keeps the 30-point drag at
            // the end point.
            var expected = start + (end - start) * MathF.Min(1f, (90f + points) / 100f);
            Assert.True(Vector3.Distance(expected, rig.Slice.currentPoint) < 1e-6f, $"blade at {rig.Slice.currentPoint}");
        }
        else
        {
            Assert.Equal(90f + points, rig.Body.GetBlendShapeWeight(0));
            // The guide fades as the cut opens, so at 95.9 its opacity is 0.041.
            Assert.Equal((100f - (90f + points)) / 100f, guide, 5);
            Assert.Empty(_completed);
            Assert.True(rig.Slice.isStarted);
        }
    }

    [Fact]
    public void A_quarter_unit_of_pointer_travel_on_a_half_unit_cut_opens_it_half_and_shows_the_guide_at_half()
    {
        var start = new Vector3(0f, 1f, 0.25f);
        var rig = Start(new[] { new CutLayout(Axis.Z, start, new Vector3(0f, 1f, -0.25f)) });
        Assert.Equal(0.005f, rig.Slice.blendShapeDistanceUnit, 6);

        // The cut is 0.5 long, so one point takes 0.005 and a travel of 0.25 gives 50. The pointer
        // is not released, so the cut is read while still held half open.
        rig.Game.Runner.Pointer.PressAt(rig.PointerAt(start)).Wait(40).MoveTo(rig.PointerAt(start + new Vector3(0f, 0f, -0.25f)), 20).Wait(2);
        rig.Game.Runner.RunPointerScript();

        Assert.Equal(50f, rig.Body.GetBlendShapeWeight(0), 1);
        Assert.Equal(0.5f, rig.Slice.sliceGuideMesh!.Material.GetFloat(Slice.OpacityProperty), 2);
        // The blade is placed where the opening says, halfway along the cut.
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), rig.Slice.currentPoint) < 0.002f);
    }

    [Fact]
    public void Dragging_against_the_cut_opens_nothing()
    {
        var start = new Vector3(0f, 1f, 0.25f);
        var rig = Start(new[] { new CutLayout(Axis.Z, start, new Vector3(0f, 1f, -0.25f)) });
        // The end lies toward negative Z and the drag goes toward positive Z, so the weight must
        // stay at zero instead of going negative.
        rig.Game.Runner.Pointer.PressAt(rig.PointerAt(start)).Wait(40).MoveTo(rig.PointerAt(start + new Vector3(0f, 0f, 0.3f)), 20).Release();
        rig.Game.Runner.RunPointerScript();

        Assert.Equal(0f, rig.Body.GetBlendShapeWeight(0));
        Assert.Empty(_completed);
    }

    [Fact]
    public void Drags_in_the_first_second_after_Init_open_nothing()
    {
        _rig = new CuttingRig();
        _rig.StartLevel();
        _rig.RunSeconds(0.9);
        Assert.False(_rig.Slice.isStarted);
        // The handler may not be attached yet during the delay, hence the null check. Either way
        // the body must stay closed.
        _rig.Scalpel.onDrag?.Invoke(new Vector3(0f, 0f, 0.1f));
        Assert.Equal(0f, _rig.Body.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_cutting_sound_resumes_from_the_point_matching_the_opening()
    {
        var rig = Start();
        rig.Body.SetBlendShapeWeight(0, 40f);
        // An offset of 0.05 adds 10 points to the 40 already there, so playback should start at 50
        // percent of the clip.
        rig.Scalpel.onDrag!(new Vector3(0f, 0f, 0.05f));

        var source = AudioRig.Sources(rig.Audio).Single(s => s.IsPlaying);
        Assert.False(source.Loop);
        Assert.Equal(CuttingRig.CuttingSoundSeconds * 0.5f, source.PlaybackTime, 3);
        // Three frames without a further drag are enough for the sound to stop.
        rig.Step(3);
        Assert.False(rig.Audio.IsAudioPlaying(CuttingRig.CuttingSound));
    }

    [Fact]
    public void In_grape_mode_the_right_path_cannot_be_cut_for_two_seconds_after_the_left_path()
    {
        var rig = Start(grape: true);
        var left = CuttingRig.GrapeLeft;
        var pointer = rig.Game.Runner.Pointer;
        pointer.PressAt(rig.PointerAt(left[0])).Wait(40).MoveTo(rig.PointerAt(left[2] + new Vector3(0f, 0f, -0.1f)), 40);
        // Runs only until the stage switches paths, so that leftDone is taken at the switch and
        // not after the rest of the gesture.
        Assert.True(rig.Game.Runner.RunUntil(() => rig.Slice.isRightPath, 200));
        float leftDone = rig.World.Time.Time;
        pointer.Release();
        rig.Game.Runner.RunPointerScript();
        Assert.False(rig.Slice.isStarted);
        Assert.True(rig.Slice.leftSliceRenderer!.Material.GetFloat(Slice.OpacityProperty) > 0.99f);
        Assert.Equal(0f, rig.Slice.rightSliceRenderer!.Material.GetFloat(Slice.OpacityProperty));

        // The two waits bracket the two-second lock: at 1.9 s a drag must do nothing, and by 2.1 s
        // the stage must have started again.
        rig.Game.Runner.RunUntil(() => rig.World.Time.Time >= leftDone + 1.9f);
        rig.Scalpel.onDrag?.Invoke(new Vector3(0f, 0f, 0.05f));
        Assert.Equal(0f, rig.Slice.distancePercent);
        Assert.False(rig.Slice.isStarted);

        rig.Game.Runner.RunUntil(() => rig.World.Time.Time >= leftDone + 2.1f);
        Assert.True(rig.Slice.isStarted);
        Assert.True(rig.Scalpel.isActive);
        var right = CuttingRig.GrapeRight;
        SliceStageTests.Cut(rig, right[0], right[2] + new Vector3(0f, 0f, -0.1f), 40);
        Assert.Equal(new[] { EOperationType.Slice }, _completed);
        Assert.True(rig.Slice.rightSliceRenderer.Material.GetFloat(Slice.OpacityProperty) > 0.99f);
    }

    [Fact]
    public void Complete_hides_every_guide_line_and_sends_the_scalpel_back()
    {
        var cuts = new[]
        {
            new CutLayout(Axis.Z, new Vector3(0f, 1f, 0.25f), new Vector3(0f, 1f, -0.25f)),
            new CutLayout(Axis.X, new Vector3(-0.3f, 1f, -0.4f), new Vector3(0.3f, 1f, -0.4f)),
        };
        var rig = Start(cuts);
        // The guide lines are collected up front, so they can still be checked once the stage has
        // completed.
        var guides = rig.Slice.sliceables.Select(s => s.guideLine!).ToArray();
        Assert.True(guides[0].GameObject.ActiveSelf);
        Assert.False(guides[1].GameObject.ActiveSelf);

        // The first cut is 0.5 long, so this single drag opens it fully and moves the stage to the
        // second one.
        rig.Scalpel.onDrag!(new Vector3(0f, 0f, 0.5f));
        Assert.Equal(1, rig.Slice.currentSliceableIndex);
        Assert.True(guides[1].GameObject.ActiveSelf);
        // The next cut has its own one-second delay, and a drag sent before it ends would be lost.
        rig.RunSeconds(1.1);
        rig.Scalpel.onDrag!(new Vector3(-0.6f, 0f, 0f));

        Assert.Equal(new[] { EOperationType.Slice }, _completed);
        Assert.All(guides, g => Assert.False(g.GameObject.ActiveSelf));
        // With the handler and the owner cleared, later scalpel movement cannot reach the finished
        // stage.
        Assert.Null(rig.Scalpel.onDrag);
        Assert.Null(rig.Slice.owner);
    }

    [Fact]
    public void The_guide_scrolls_its_texture_along_v_at_one_unit_per_second()
    {
        var rig = Start();
        var guide = rig.Slice.sliceables[0].guideLine!;
        // The offset may already have moved since the level started, so the test measures the
        // change over half a second.
        var before = guide.offset;
        rig.RunSeconds(0.5);
        Assert.Equal(0f, guide.offset.X - before.X, 4);
        Assert.Equal(0.5f, guide.offset.Y - before.Y, 3);
        Assert.Equal(guide.offset, guide.meshRenderer!.Material.MainTextureOffset);
    }

    [Fact]
    public void The_guide_fade_pulses_between_1_and_0_3_without_end()
    {
        var rig = Start();
        var material = rig.Slice.sliceables[0].guideLine!.meshRenderer!.SharedMaterial!;
        var fades = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            rig.Step();
            fades.Add(material.GetFloat(GuideLine.FadeProperty));
        }

        Assert.All(fades, f => Assert.InRange(f, 0.3f - 1e-4f, 1f + 1e-4f));
        // The lowest sample must come within 0.01 of 0.3, which shows that the pulse gets all the
        // way down and does not just stay in range.
        Assert.InRange(fades.Min(), 0.3f - 1e-4f, 0.31f);
        // Still pulsing after several rounds of 1.5 s.
        Assert.InRange(fades.Skip(200).Min(), 0.3f - 1e-4f, 0.31f);
    }
}
