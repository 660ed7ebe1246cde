/*
 * Checks the removing, placing, worm and peeling stages by adding a stage component to one bare
 * patient, calling its entry method directly and then driving it with simulated time and pointer
 * input. The constructor builds the patient and subscribes to the static LevelManager events,
 * whose handlers fill two lists that the assertions read. A typical test sets the stage's fields,
 * calls Init, runs past the opening delay, moves the finger and then looks at tweezers state,
 * blend shape weights and recorded events. The helpers at the end build the meshes, worm and
 * cameras, and turn world-space drags into pointer scripts.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Rendering;
using Orchardia.Game.Tests.tools;
using EUseType = Orchardia.TweezersController.EUseType;

namespace Orchardia.Game.Tests.operations;

/// <summary>
/// The stages built on the tweezers (removing, placing, the big worm, peeling) on a bare patient, started
/// directly and played through the pointer on the tweezers table.
/// </summary>
public sealed class TweezersStageTests : IDisposable
{
    private readonly TweezersRig _rig = new();
    /// <summary>
    /// Entries are kept in the order raised, duplicates included, so comparing with a one-element
    /// array also proves that the event was raised only once.
    /// </summary>
    private readonly List<EOperationType> _started = new();
    private readonly List<EOperationType> _completed = new();
    private readonly Fruit _fruit;

    public TweezersStageTests()
    {
        var manager = _rig.Game.StartManager();
        manager.wasteTray = _rig.Tray;
        _fruit = BuildFruit();
        // These events are static and outlive the test instance, so each subscription here needs
        // its counterpart in Dispose, or later tests would still call into this one's lists.
        LevelManager.OnOperationStart += OnStart;
        LevelManager.OnOperationComplete += OnComplete;
    }

    public void Dispose()
    {
        LevelManager.OnOperationStart -= OnStart;
        LevelManager.OnOperationComplete -= OnComplete;
        _rig.Dispose();
    }

    private TweezersController Tweezers => _rig.Tweezers;

    private void OnStart(EOperationType type) => _started.Add(type);

    private void OnComplete(EOperationType type) => _completed.Add(type);

    /// <summary>
    /// Init is not called, so the visibility under test is the one CheckOperationState leaves
    /// behind. The listed case guards against code that simply hides the key every time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_without_the_removal_never_shows_its_objects(bool listed)
    {
        var remove = _fruit.GameObject.AddComponent<RemoveObject>();
        var key = _rig.AddObject("Key", new Vector3(0f, 0.8f, -1.2f));
        remove.removableObjects.Add(key);

        remove.CheckOperationState(listed ? new List<EOperationType> { EOperationType.Slice, EOperationType.RemoveObject } : new List<EOperationType> { EOperationType.Slice });

        Assert.Equal(listed, key.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both the removable and the placement lists stay empty. Five simulated seconds give a delayed
    /// completion time to show up, and the tweezers must still be disabled after them.
    /// </summary>
    [Fact]
    public void A_removal_with_nothing_to_remove_or_place_raises_its_start_and_never_completes()
    {
        var remove = _fruit.GameObject.AddComponent<RemoveObject>();
        remove.Init(_fruit);
        _rig.RunSeconds(5);

        Assert.Equal(new[] { EOperationType.RemoveObject }, _started);
        Assert.Empty(_completed);
        Assert.Equal(EUseType.Disable, Tweezers.useType);
    }

    [Fact]
    public void Three_objects_to_place_lie_in_the_tray_side_by_side()
    {
        var place = _fruit.GameObject.AddComponent<PlaceObject>();
        for (int i = 0; i < 3; i++) place.placementObject.Add(_rig.AddObject("Item" + i, Vector3.Zero, layer: 0));

        place.SetPlaceObjectToWasteTrayChild();

        Assert.True(place.isSet);
        // Item i lies at x = -0.4 + 0.3 * i, giving -0.4, -0.1 and 0.2. Rounding to four decimals
        // absorbs float error that an exact comparison would trip over.
        Assert.Equal(new[] { -0.4f, -0.1f, 0.2f }, place.placementObject.Select(o => MathF.Round(o.LocalPosition.X, 4)));
        Assert.All(place.placementObject, o => Assert.Equal(_rig.Tray.Transform, o.Parent));
        // The expected vector borrows the item's own x, so this line tests only y = 0.1 and z =
        // -0.1.
        Assert.All(place.placementObject, o => Assert.Equal(new Vector3(o.LocalPosition.X, 0.1f, -0.1f), o.LocalPosition));
    }

    [Fact]
    public void A_removal_with_only_objects_to_place_goes_straight_to_placing_and_opens_the_patient()
    {
        var remove = _fruit.GameObject.AddComponent<RemoveObject>();
        remove.placementObject.Add(_rig.AddObject("Heart", Vector3.Zero, layer: 0));
        remove.placementPosition.Add(_rig.AddPoint("Place", new Vector3(0f, 0.8f, -1.1f)));

        remove.Init(_fruit);
        _rig.RunSeconds(0.55);

        Assert.Equal(EUseType.PlaceObjectGet, Tweezers.useType);
        Assert.Equal(100f, _fruit.fruitSkinnedMesh!.GetBlendShapeWeight(0));
        // The move on to placing raises no start event of its own: the removal's is the only one
        // recorded.
        Assert.Equal(new[] { EOperationType.RemoveObject }, _started);
    }

    [Fact]
    public void Placing_every_object_completes_the_stage_empties_the_shared_list_and_sends_the_tweezers_home()
    {
        var place = _fruit.GameObject.AddComponent<PlaceObject>();
        var spots = new[] { new Vector3(-0.2f, 0.8f, -1.1f), new Vector3(0.2f, 0.8f, -1.1f) };
        for (int i = 0; i < 2; i++)
        {
            place.placementObject.Add(_rig.AddObject("Item" + i, Vector3.Zero, layer: 0));
            place.placementPosition.Add(_rig.AddPoint("Spot" + i, spots[i]));
        }
        // A copy is needed because the stage empties placementObject as it goes, and the items'
        // parents are checked at the end.
        var items = place.placementObject.ToList();
        // This is the stage's own list, not a copy. Used spots disappear from it, so positions[0]
        // in the loop below is the next free one, and the later Assert.Same shows that the stage
        // emptied this list instead of replacing it.
        var positions = place.placementPosition;
        place.Init(_fruit);
        // Checked before any frame has run, so the patient must be open as soon as Init returns.
        Assert.Equal(100f, _fruit.fruitSkinnedMesh!.GetBlendShapeWeight(0));

        for (int i = 0; i < 2; i++)
        {
            Assert.True(_rig.Game.Runner.RunUntil(() => Tweezers.useType == EUseType.PlaceObjectDrop, 300), $"item {i} never picked up");
            // Each object goes to the first free spot the tweezers pass over.
            _rig.HoldFingerAt(positions[0].Position);
            _rig.Release();
        }
        _rig.RunSeconds(1.2);

        Assert.Equal(new[] { EOperationType.PlaceObject }, _completed);
        Assert.Same(positions, place.placementPosition);
        Assert.Empty(positions);
        Assert.Empty(place.placementObject);
        // Which item ends on which spot is left open; each one only has to hang under a parent
        // standing exactly at one of the two spots.
        Assert.All(items, item => Assert.Contains(item.Parent!.Position, spots));
        _rig.RunSeconds(1);
        Assert.True(Vector3.Distance(TweezersRig.Spawn, Tweezers.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_level_without_the_worm_hides_the_worm_and_its_hole()
    {
        var (stage, controller, hole) = AddWorm();

        // The operation list names only Slice, so both the worm and its hole, which are separate
        // objects, have to be switched off.
        stage.CheckOperationState(new List<EOperationType> { EOperationType.Slice });

        Assert.False(stage.bigWorm!.GameObject.ActiveSelf);
        Assert.False(hole.ActiveSelf);
        Assert.NotNull(controller);
    }

    [Fact]
    public void Once_the_worm_is_out_the_camera_kicks_ends_02_above_and_the_worm_camera_takes_over_and_the_stage_ends_a_second_before_the_worm_hides()
    {
        var (stage, _, hole) = AddWorm();
        // Taken before Init because the stage later puts another camera into opCamera. This
        // reference stays with the first camera, whose height is compared after the kick.
        var view = stage.opCamera!.Transform;
        var viewStart = view.Position;
        var changes = new List<VirtualCamera>();
        void OnCamera(EOperationType type, VirtualCamera camera) => changes.Add(camera);
        LevelManager.OnCameraChange += OnCamera;
        try
        {
            stage.Init(_fruit);
            _rig.RunSeconds(0.6);
            _rig.HoldFingerAt(stage.bigWorm!.Position);
            _rig.Release();
            _rig.RunSeconds(0.6);
            Assert.Equal(EUseType.BigWormPullOut, Tweezers.useType);

            PullFingerBy(0.5f);
            Assert.Equal(EUseType.BigWormDrop, Tweezers.useType);
            Assert.Equal(BigWormController.CloseTrigger, LastTrigger(hole));
            _rig.RunSeconds(0.55);

            Assert.Equal(viewStart.Y + BigWorm.KickHeight, view.Position.Y, 3);
            Assert.Equal(stage.wormPlacementCamera, stage.opCamera);
            Assert.Equal(stage.wormPlacementCamera, changes[^1]);
        }
        finally
        {
            // Runs even when an assertion above throws, so the static event does not keep a
            // handler from a failed test.
            LevelManager.OnCameraChange -= OnCamera;
        }

        _rig.RunSeconds(1.1);
        _rig.HoldFingerAt(TweezersRig.TrayPosition, 30);
        _rig.Release();
        Assert.True(_rig.Game.Runner.RunUntil(() => _completed.Contains(EOperationType.BigWorm), 200), "the worm never reached the tray");
        Assert.True(stage.bigWorm.GameObject.ActiveSelf);
        Assert.Contains(stage.bigWorm.Parent!.GameObject, _rig.Tray.dropPoints);
        // Together the two waits bracket the hiding: the worm is still visible 0.9 seconds after
        // completion and gone at 1.1.
        _rig.RunSeconds(0.9);
        Assert.True(stage.bigWorm.GameObject.ActiveSelf);
        _rig.RunSeconds(0.2);
        Assert.False(stage.bigWorm.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The expected weight is 10 + 90 * drag: 0.3 gives 37 and 0.95 gives 95.5, which is not yet
    /// enough to complete, while 1.0 gives 100. A drag of -0.3 would come to -17, but the weight
    /// stays at 10, so dragging back never closes the skin below its opened state.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 37f, false)]
    [InlineData(-0.3f, 10f, false)]
    [InlineData(0.95f, 95.5f, false)]
    [InlineData(1.0f, 100f, true)]
    public void After_the_skin_opens_to_10_each_unit_dragged_away_peels_90_more_and_100_completes(float drag, float weight, bool done)
    {
        var (peeling, skin) = AddPeeling();
        peeling.Init(_fruit);
        // Just over the one-second opening; a drag made earlier would be overridden.
        _rig.RunSeconds(1.05);
        Assert.Equal(Peeling.OpenWeight, skin.GetBlendShapeWeight(0), 3);

        DragFinger(drag);

        Assert.Equal(weight, skin.GetBlendShapeWeight(0), 1);
        Assert.Equal(done, _completed.Contains(EOperationType.Peeling));
        // Peeling moves only the peel skin's blend shape; the patient's own body mesh must stay
        // closed.
        Assert.Equal(0f, _fruit.fruitSkinnedMesh!.GetBlendShapeWeight(0));
    }

    [Fact]
    public void During_the_first_second_the_opening_overrides_every_drag()
    {
        var (peeling, skin) = AddPeeling();
        peeling.Init(_fruit);
        _rig.Step(5);

        // Once the skin is open, a drag of 0.4 would add 36 and give 46. Made during the opening
        // it must leave no trace, so the weight ends at OpenWeight.
        DragFinger(0.4f, frames: 10);
        _rig.RunSeconds(1.0);

        Assert.Equal(Peeling.OpenWeight, skin.GetBlendShapeWeight(0), 3);
        Assert.Empty(_completed);
    }

    private Fruit BuildFruit()
    {
        using var scope = _rig.World.Assemble();
        var root = new GameObject("Patient", _rig.World);
        var fruit = root.AddComponent<Fruit>();
        fruit.fruitSkinnedMesh = SkinnedQuad(root.Transform, "Body", new Vector3(0f, 0.7f, -1.2f));
        return fruit;
    }

    /// <summary>
    /// The mesh gets a single blend shape, so it has index 0, the index that the weight assertions
    /// read. Its delta array holds one entry per vertex. The world position is set after parenting,
    /// so the quad ends at the given point wherever the parent stands.
    /// </summary>
    private SkinnedMeshRenderer SkinnedQuad(Transform parent, string name, Vector3 position)
    {
        var body = new GameObject(name, _rig.World) { Layer = Constants.FRUIT_LAYER };
        body.Transform.SetParent(parent);
        body.Transform.Position = position;
        var mesh = Primitives.Plane(1f, 1f, 2, 2);
        mesh.AddBlendShape("Open", Enumerable.Repeat(new Vector3(0f, -0.05f, 0f), mesh.VertexCount).ToArray());
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>
    /// The worm and its hole are root objects of their own, while the stage component sits on the
    /// patient. The assembly scope stays open until the method returns, so the fields are filled in
    /// while it is still active.
    /// </summary>
    private (BigWorm Stage, BigWormController Controller, GameObject Hole) AddWorm()
    {
        using var scope = _rig.World.Assemble();
        var hole = new GameObject("Hole", _rig.World);
        var holeAnimator = hole.AddComponent<Animator>();
        holeAnimator.Controller = TriggerController(BigWormController.CloseTrigger);
        var worm = new GameObject("Worm", _rig.World);
        worm.Transform.Position = new Vector3(0.2f, 0.9f, -1.2f);
        var controller = worm.AddComponent<BigWormController>();
        controller.holeAnimator = holeAnimator;
        var stage = _fruit.GameObject.AddComponent<BigWorm>();
        stage.bigWorm = worm.Transform;
        stage.opCamera = Camera("WormCamera", new Vector3(0f, 3f, -4f));
        stage.wormPlacementCamera = Camera("TrayCamera", new Vector3(0.5f, 3.5f, -4.5f));
        return (stage, controller, hole);
    }

    private VirtualCamera Camera(string name, Vector3 position)
    {
        var camera = new GameObject(name, _rig.World);
        camera.Transform.Position = position;
        return camera.AddComponent<VirtualCamera>();
    }

    private static AnimatorController TriggerController(string trigger)
    {
        var controller = new AnimatorController("Hole");
        controller.AddTrigger(trigger);
        controller.BaseLayer.DefaultState = controller.AddState("Idle");
        return controller;
    }

    /// <summary>The trigger last set on the hole and not yet used by a transition (the hole here has none).</summary>
    private static string? LastTrigger(GameObject hole) =>
        hole.GetComponent<Animator>()!.GetTrigger(BigWormController.CloseTrigger) ? BigWormController.CloseTrigger : null;

    /// <summary>
    /// The peel skin is a second mesh, 0.02 above the body, with its own blend shape, which lets a
    /// test tell peeling apart from opening the patient.
    /// </summary>
    private (Peeling Peeling, SkinnedMeshRenderer Skin) AddPeeling()
    {
        using var scope = _rig.World.Assemble();
        var skin = SkinnedQuad(_fruit.Transform, "PeelSkin", new Vector3(0f, 0.72f, -1.2f));
        var peeling = _fruit.GameObject.AddComponent<Peeling>();
        peeling.peelSkin = skin;
        return (peeling, skin);
    }

    /// <summary>Presses in front of the tweezers and pulls the finger away by <paramref name="dz"/> on their plane.</summary>
    private void PullFingerBy(float dz)
    {
        // Subtracting the finger offset gives the finger position that matches where the tweezers
        // already are, so the press itself should not move them.
        var start = Tweezers.Transform.Position - Tweezers.fingerOffset;
        var pointer = _rig.Game.Runner.Pointer;
        pointer.PressAt(_rig.PointerAt(start)).Wait(2);
        for (int i = 1; i <= 20; i++)
        {
            // The tweezers rise with the worm: each step aims on their plane as it is now.
            _rig.Game.Runner.RunPointerScript();
            var point = start + new Vector3(0f, 0f, dz * i / 20f);
            pointer.MoveTo(_rig.PointerAt(point with { Y = Tweezers.Transform.Position.Y }), 1);
        }
        // The last move of the loop is still only queued here; it is played together with the
        // release by the final script run.
        pointer.Wait(1).Release();
        _rig.Game.Runner.RunPointerScript();
    }

    /// <summary>
    /// Here the height is read once and the whole gesture is queued before it runs, which suits a
    /// drag during which the plane need not be followed. The finger starts at z = -1.4, so a dz of
    /// 0.3 ends at -1.1, spread over the given number of frames.
    /// </summary>
    private void DragFinger(float dz, int frames = 20)
    {
        var y = Tweezers.Transform.Position.Y;
        var start = new Vector3(0f, y, -1.4f);
        _rig.Game.Runner.Pointer.PressAt(_rig.PointerAt(start)).Wait(1).MoveTo(_rig.PointerAt(start + new Vector3(0f, 0f, dz)), frames).Wait(1).Release();
        _rig.Game.Runner.RunPointerScript();
        _rig.Step();
    }
}
