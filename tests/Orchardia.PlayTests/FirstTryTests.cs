/*
 * Plays the first strokes of a new player on the test level's slice and stitch stages and checks
 * both their effect on the patient and the hints that guide them. LoadAndStart brings the run to
 * the slice stage, and stitch tests play the slice and sit out the stage pause first. Each test
 * then waits for isStarted before it touches the screen. Aim points are projected before the
 * press, because the camera moves once the finger is down.
 */
using System.Numerics;

namespace Orchardia.PlayTests;

/// <summary>
/// A new player's first strokes: the player aims at the guide as it was on screen before pressing, and the
/// stage camera's dip under the finger must not spoil the stroke.
/// </summary>
public sealed class FirstTryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own scene,
    /// preferences and data folder, and Dispose takes them down after it.
    /// </summary>
    private readonly PlayRun _run = new();

    private void LoadAndStart()
    {
        _run.Manager.LoadLevel();
        _run.Step();
        _run.StartFromMenu();
    }

    /// <summary>
    /// One stroke has to be enough here, while PlaySlice may try up to four. An operationNumber of
    /// 1 shows that the slice stage is done.
    /// </summary>
    [Fact]
    public void One_drag_along_the_guide_as_seen_before_the_press_opens_the_cut()
    {
        LoadAndStart();
        var slice = Assert.IsType<Slice>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => slice.isStarted, 400));
        var camera = _run.World.MainCamera!;
        var cut = slice.currentSliceable;
        // Projected now and not recomputed after the press: the stroke keeps to these pixels while
        // the camera dips for DipFrames.
        var start = Flat(camera.WorldToScreenPoint(cut.startPoint!.Position));
        var end = Flat(camera.WorldToScreenPoint(cut.endPoint!.Position));

        // Press on the guide's start, wait for the blade, draw to its end (and a twentieth past) at a calm pace.
        _run.Runner.Pointer.PressAt(start).Wait(PlayRun.DipFrames).MoveTo(end + (end - start) * 0.05f, 45).Release();
        _run.Runner.RunPointerScript();
        _run.Step(PlayRun.DipFrames);

        Assert.Equal(1, _run.Patient.operationNumber);
    }

    [Fact]
    public void One_swipe_over_the_cut_as_seen_before_the_press_keeps_finding_the_patient()
    {
        LoadAndStart();
        _run.PlaySlice();
        _run.RunSeconds(Fruit.StagePauseSeconds + 0.1);
        var stitching = Assert.IsType<Stitching>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => stitching.isStarted, 400));
        var stitch = stitching.currentStitch;
        var camera = _run.World.MainCamera!;
        var a = stitch.startPoint!.Position;
        var b = stitch.endPoint!.Position;
        // The closing direction runs against x for the X axis and along z for Z. With a.X = 2 and
        // b.X = -2 on the X axis the swipe goes from a to b.
        bool fromA = stitch.axis == Axis.X ? a.X > b.X : a.Z < b.Z;
        var from = Flat(camera.WorldToScreenPoint(fromA ? a : b));
        var to = Flat(camera.WorldToScreenPoint(fromA ? b : a));
        // The weight falls as the cut closes, so the share closed is the weight before minus the
        // weight after.
        float before = _run.Patient.fruitSkinnedMesh!.GetBlendShapeWeight(stitch.blendShapeIndex);

        // A little past both ends, as a player swipes over the whole cut.
        var past = (to - from) * 0.1f;
        _run.Runner.Pointer.PressAt(from - past).Wait(PlayRun.DipFrames).MoveTo(to + past, 30).Release();
        _run.Runner.RunPointerScript();
        _run.Step(PlayRun.DipFrames);

        // The whole swipe lies on the cut as seen, so it closes the share of one full swipe.
        float closed = before - _run.Patient.fruitSkinnedMesh.GetBlendShapeWeight(stitch.blendShapeIndex);
        // The lower bound allows 15% of a full swipe to be lost: a speedFactor of 0.5 would ask
        // for at least 42.5 of the 100.
        Assert.InRange(closed, 100f * stitch.speedFactor * 0.85f, 100f);
    }

    [Fact]
    public void The_stitch_stage_shows_its_swipe_hand_on_the_cut_and_brings_it_back_when_the_player_idles()
    {
        LoadAndStart();
        _run.PlaySlice();
        _run.RunSeconds(Fruit.StagePauseSeconds + 0.1);
        var stitching = Assert.IsType<Stitching>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => stitching.isStarted, 400));
        var hint = _run.Scene.Ui.SwipeTutorial;
        // The stage drives the scene's own hint, so the checks on it below speak for what the
        // stage does.
        Assert.Same(hint, stitching.currentStitch.swipeTutorial);
        _run.Step(2);
        Assert.True(hint.isActive);
        Assert.True(SwipeFinger().IsShowing);

        _run.SwipeAcrossCut(stitching.currentStitch);
        Assert.False(SwipeFinger().IsShowing);
        // No pointer input happens in this time, so only idling can bring the hand back.
        _run.RunSeconds(SwipeTutorial.IdleSeconds + 0.2);
        Assert.True(SwipeFinger().IsShowing);
    }

    [Fact]
    public void A_swipe_the_wrong_way_brings_the_swipe_hand_back_from_its_start_at_once()
    {
        LoadAndStart();
        _run.PlaySlice();
        _run.RunSeconds(Fruit.StagePauseSeconds + 0.1);
        var stitching = Assert.IsType<Stitching>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => stitching.isStarted, 400));
        var hint = _run.Scene.Ui.SwipeTutorial;
        var stitch = stitching.currentStitch;
        // A good swipe first, which puts the hint away.
        _run.SwipeAcrossCut(stitch);
        Assert.False(hint.isActive);

        var camera = _run.World.MainCamera!;
        var a = stitch.startPoint!.Position;
        var b = stitch.endPoint!.Position;
        bool fromA = stitch.axis == Axis.X ? a.X > b.X : a.Z < b.Z;
        var closingFrom = Flat(camera.WorldToScreenPoint(fromA ? a : b));
        var closingTo = Flat(camera.WorldToScreenPoint(fromA ? b : a));
        // The closing swipe with its ends swapped, without running past the cut.
        _run.Runner.Pointer.PressAt(closingTo).Wait(PlayRun.DipFrames).MoveTo(closingFrom, 24).Release();
        _run.Runner.RunPointerScript();
        // A single step, not the idle time, so the hint must come from the wrong swipe itself.
        _run.Step();

        Assert.True(hint.isActive);
        Assert.True(System.Numerics.Vector3.Distance(hint.hand!.Position, stitch.endPoint!.Position) < 0.1f);
    }

    [Fact]
    public void On_a_first_level_the_slice_stage_shows_the_drag_hint_until_the_finger_goes_down()
    {
        LoadAndStart();
        var slice = Assert.IsType<Slice>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => slice.isStarted, 400));
        _run.Step(2);
        var tutorial = _run.Scene.Ui.TutorialMenu;
        Assert.True(tutorial.IsShowing);
        Assert.True(tutorial.trailRenderer!.IsShowing);

        // Pressed and not released: the hint has to go when the finger lands, without waiting for
        // a finished stroke.
        _run.Runner.Pointer.PressAt(new Vector2(540f, 600f));
        _run.Step(2);
        Assert.False(tutorial.IsShowing);
    }

    [Fact]
    public void A_stroke_drawn_backwards_brings_the_drag_hint_back_on_release()
    {
        LoadAndStart();
        var slice = Assert.IsType<Slice>(_run.Patient!.currentOperation);
        Assert.True(_run.Runner.RunUntil(() => slice.isStarted, 400));
        var tutorial = _run.Scene.Ui.TutorialMenu;
        _run.DrawAlongCut(slice.currentSliceable, backwards: true);
        Assert.True(tutorial.IsShowing);
    }

    /// <summary>
    /// The finger is found by its child's name under the tutorial menu, so renaming "SwipeHint" in
    /// the scene makes these tests throw.
    /// </summary>
    private Orchardia.UI.HintFinger SwipeFinger() =>
        _run.Scene.Ui.TutorialMenu.Transform.Find("SwipeHint")!.GameObject.GetComponent<Orchardia.UI.HintFinger>()!;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    public void Dispose() => _run.Dispose();
}
