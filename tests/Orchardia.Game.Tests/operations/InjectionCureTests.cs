/*
 * Puts each kind of injection point through pushes at ratios 0, 0.5 and 1 and checks its look and
 * its collider. The shared rule is that the look follows the ratio linearly and the collider stays
 * enabled until the ratio reaches 1, after which the point no longer takes the syringe. Small
 * helpers build the point, leaves, face and mesh. Components read their setup when they wake or
 * are enabled, so a test either builds inside an assembly scope or calls Reenable before the first
 * Inject. The flash and the fly have tests of their own at the end.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.operations;

/// <summary>Each cure's look at the start, halfway and at the end of a push, and whether its point still takes the syringe.</summary>
public sealed class InjectionCureTests : IDisposable
{
    /// <summary>
    /// The two colours differ in each channel, so a wrong blend shows up; halfway between them lies
    /// (0.4, 0.65, 0.3).
    /// </summary>
    private static readonly Color Sick = new(0.6f, 0.4f, 0.2f);
    private static readonly Color Well = new(0.2f, 0.9f, 0.4f);

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    /// <summary>
    /// The radius is ratio × maxRadius: 0.5 × 0.12 = 0.06. The collider goes off at the full push
    /// and not before.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.06f, true)]
    [InlineData(1f, 0.12f, false)]
    public void A_paintable_point_paints_a_patch_whose_radius_grows_with_the_push(float ratio, float radius, bool dockable)
    {
        var (point, collider) = Point();
        var sphere = point.AddComponent<PaintSphere>();
        point.AddComponent<InjectionPointPainter>().maxRadius = 0.12f;
        // One step lets the painter start, and the radius must be 0 before any push.
        _game.Runner.Step();
        Assert.Equal(0f, sphere.Radius);

        point.GetComponent<InjectionPointPainter>()!.Inject(ratio);
        Assert.Equal(radius, sphere.Radius, 4);
        Assert.Equal(dockable, collider.Enabled);
    }

    /// <summary>
    /// Scale runs from the object's own 0.05 to the target 0.1, so half a push gives 0.075. The
    /// texture offset adds ratio × yOffset to the starting 0.2: 0.2 + 0.5 × 0.5 = 0.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 0.2f, true)]
    [InlineData(0.5f, 0.075f, 0.45f, true)]
    [InlineData(1f, 0.1f, 0.7f, false)]
    public void A_blob_grows_and_slides_its_texture_with_the_push(float ratio, float scale, float offsetY, bool dockable)
    {
        GameObject point;
        SphereCollider collider;
        InjectionPointPainter painter;
        // Scale, material and painter fields are set inside the scope, so the painter wakes with
        // its starting values in place.
        using (World.Assemble())
        {
            (point, collider) = Point();
            point.Transform.LocalScale = new Vector3(0.05f);
            var material = new Material { MainTexture = new Texture2D(2, 2) };
            material.SetTextureOffset(Material.MainTextureProperty, new Vector2(0.1f, 0.2f));
            point.AddComponent<MeshRenderer>().SharedMaterial = material;
            painter = point.AddComponent<InjectionPointPainter>();
            painter.isPaintable = false;
            painter.scale = new Vector3(0.1f);
            painter.yOffset = 0.5f;
        }
        _game.Runner.Step();

        painter.Inject(ratio);
        Assert.Equal(scale, point.Transform.LocalScale.X, 4);
        Assert.Equal(scale, point.Transform.LocalScale.Y, 4);
        var offset = point.GetComponent<MeshRenderer>()!.Material.GetTextureOffset(Material.MainTextureProperty);
        // The horizontal offset keeps its starting 0.1; the slide is vertical only.
        Assert.Equal(0.1f, offset.X, 4);
        Assert.Equal(offsetY, offset.Y, 4);
        Assert.Equal(dockable, collider.Enabled);
    }

    [Fact]
    public void A_blob_pulses_from_the_stage_start_until_its_first_push()
    {
        GameObject point;
        InjectionPointPainter painter;
        using (World.Assemble())
        {
            (point, _) = Point();
            var material = new Material();
            material.SetColor(Constants.COLOR_MULTIPLY, new Color(0.5f, 0.5f, 0.5f));
            point.AddComponent<MeshRenderer>().SharedMaterial = material;
            painter = point.AddComponent<InjectionPointPainter>();
            painter.isPaintable = false;
        }
        _game.Runner.Step();
        // The renderer's own material is read, since that is where the pulse shows.
        var own = point.GetComponent<MeshRenderer>()!.Material;

        LevelManager.RaiseOperationStart(EOperationType.Injection);
        // Half a period takes the colour from its resting grey up to the peak, the moment when
        // white is expected.
        _game.Runner.RunSeconds(InjectionPointPainter.PulseHalfSeconds);
        Assert.True(painter.IsPulsing);
        Assert.True(own.GetColor(Constants.COLOR_MULTIPLY).R > 0.95f, "the pulse reaches white");

        // Even a small push of 0.1 ends the pulse and puts the exact resting colour back, rather
        // than leaving it wherever the pulse had got to.
        painter.Inject(0.1f);
        Assert.False(painter.IsPulsing);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), own.GetColor(Constants.COLOR_MULTIPLY));
    }

    /// <summary>
    /// The blend shape weight is 100 × ratio and the colour is the same fraction between Sick and
    /// Well. The face shows Fear while the point is still open, a ratio of 0 included, and Idle
    /// once the push is complete.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void A_grape_swells_and_takes_its_colour_while_the_face_reacts(float ratio, bool dockable)
    {
        var (point, collider) = Point();
        var grape = point.AddComponent<SkinnedMeshRenderer>();
        grape.SharedMesh = MeshWithShape();
        grape.SharedMaterial = new Material();
        var face = Face();
        var cure = point.AddComponent<GrapeInjection>();
        cure.grapeSkinnedMesh = grape;
        cure.faceExpressionHandler = face;
        cure.initialColor = Sick;
        cure.targetColor = Well;
        cure.myCollider = collider;
        // Switching the point off and on makes the cure take up the fields set after it was added.
        Reenable(point);

        cure.Inject(ratio);
        Assert.Equal(100f * ratio, grape.GetBlendShapeWeight(0), 3);
        AssertColor(Color.Lerp(Sick, Well, ratio), grape.Material.GetColor(Constants.COLOR_MULTIPLY));
        Assert.Equal(dockable, collider.Enabled);
        Assert.Equal(dockable ? EFaceAnimName.Fear : EFaceAnimName.Idle, face.currentFaceAnim.animName);
    }

    [Fact]
    public void Lifting_the_finger_off_a_grape_returns_its_face_to_the_default()
    {
        var (point, collider) = Point();
        var grape = point.AddComponent<SkinnedMeshRenderer>();
        grape.SharedMesh = MeshWithShape();
        grape.SharedMaterial = new Material();
        var face = Face();
        // Relaxed differs from both Fear and Idle, so the check after StopInject can only pass if
        // the handler's default is used.
        face.defaultAnim = new SFaceAnim(EFaceAnimName.Relaxed, 0f);
        var cure = point.AddComponent<GrapeInjection>();
        cure.grapeSkinnedMesh = grape;
        cure.faceExpressionHandler = face;
        cure.myCollider = collider;
        Reenable(point);

        cure.Inject(0.3f);
        Assert.Equal(EFaceAnimName.Fear, face.currentFaceAnim.animName);
        cure.StopInject();
        Assert.Equal(EFaceAnimName.Relaxed, face.currentFaceAnim.animName);
        // Pushing on after a pause brings the fear back: stopping resets the face but does not end
        // the cure.
        cure.Inject(0.4f);
        Assert.Equal(EFaceAnimName.Fear, face.currentFaceAnim.animName);
    }

    /// <summary>
    /// The dry leaf takes weight and colour in step with the ratio, as the grape does. At 1 the two
    /// leaves change places: the dry one is hidden and the fresh one shown.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, false, true)]
    public void A_dry_artichoke_leaf_plumps_up_and_gives_way_to_a_fresh_one(float ratio, bool dockable, bool fresh)
    {
        var (point, collider) = Point();
        var dry = Leaf(point, "Dry");
        var freshLeaf = Leaf(point, "Fresh");
        var cure = point.AddComponent<ArtichokeLeafInjection>();
        cure.dryLeafSkinnedMesh = dry;
        cure.freshLeafSkinnedMesh = freshLeaf;
        cure.initialColor = Sick;
        cure.targetColor = Well;
        cure.myCollider = collider;
        Reenable(point);
        // The fresh leaf is created active, so finding it hidden here shows that enabling the cure
        // put it away before the first push.
        Assert.False(freshLeaf.GameObject.ActiveSelf);

        cure.Inject(ratio);
        Assert.Equal(100f * ratio, dry.GetBlendShapeWeight(0), 3);
        AssertColor(Color.Lerp(Sick, Well, ratio), dry.Material.GetColor(Constants.COLOR_MULTIPLY));
        Assert.Equal(dockable, collider.Enabled);
        Assert.Equal(fresh, freshLeaf.GameObject.ActiveSelf);
        Assert.Equal(!fresh, dry.GameObject.ActiveSelf);
        // The fresh leaf starts with its shape at 0, whatever weight the dry one ended on.
        if (fresh) Assert.Equal(0f, freshLeaf.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// Same linear rule as the artichoke leaf, but with a single leaf: at 1 it stays in place with
    /// weight 100 and the collider goes off.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void A_dry_physalis_husk_leaf_unfolds_and_turns_green(float ratio, bool dockable)
    {
        var (point, collider) = Point();
        var leaf = Leaf(point, "Husk");
        var cure = point.AddComponent<PhysalisLeafInjection>();
        cure.dryLeafSkinnedMesh = leaf;
        cure.initialColor = Sick;
        cure.targetColor = Well;
        cure.myCollider = collider;
        Reenable(point);

        cure.Inject(ratio);
        Assert.Equal(100f * ratio, leaf.GetBlendShapeWeight(0), 3);
        AssertColor(Color.Lerp(Sick, Well, ratio), leaf.Material.GetColor(Constants.COLOR_MULTIPLY));
        Assert.Equal(dockable, collider.Enabled);
    }

    /// <summary>
    /// Opacity is 1 − ratio, so the patch is fully opaque at the start and gone after a full push.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0f, false)]
    public void A_star_fruits_dull_patch_fades_as_its_colour_comes_back(float ratio, float opacity, bool dockable)
    {
        var (point, collider) = Point();
        var patch = point.AddComponent<MeshRenderer>();
        patch.SharedMaterial = new Material();
        var cure = point.AddComponent<CarambolaInjection>();
        cure.carambolaMeshRenderer = patch;
        Reenable(point);
        // Enabling must leave the patch opaque before any push, which gives the fade its starting
        // point.
        Assert.Equal(1f, patch.Material.GetFloat(CarambolaInjection.OpacityProperty));

        cure.Inject(ratio);
        Assert.Equal(opacity, patch.Material.GetFloat(CarambolaInjection.OpacityProperty), 4);
        Assert.Equal(dockable, collider.Enabled);
    }

    /// <summary>
    /// The green coat's opacity is 1 − ratio, while the yellow leg beneath stays at 1 through the
    /// whole push.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0f, false)]
    public void A_citron_legs_green_coat_fades_over_the_yellow_leg(float ratio, float opacity, bool dockable)
    {
        var (point, collider) = Point();
        // Leaf gives each leg a new material, so fading the green one cannot also fade the yellow
        // one.
        var yellow = Leaf(point, "Yellow");
        var green = Leaf(point, "Green");
        var cure = point.AddComponent<CitronInjection>();
        cure.yellowLeg = yellow;
        cure.greenLeg = green;
        Reenable(point);

        cure.Inject(ratio);
        Assert.Equal(opacity, green.SharedMaterial!.GetFloat(CitronInjection.OpacityProperty), 4);
        Assert.Equal(1f, yellow.SharedMaterial!.GetFloat(CitronInjection.OpacityProperty));
        Assert.Equal(dockable, collider.Enabled);
    }

    [Fact]
    public void The_target_flash_runs_from_start_to_stop_and_then_rests_on_its_colour()
    {
        var (point, _) = Point();
        var renderer = point.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = Sick };
        var flash = point.AddComponent<InjectionTargetFlash>();
        flash.targetColor = Color.White;
        // A step lets the flash pick up its resting colour before it is started or stopped.
        _game.Runner.Step();

        // Stopping a flash that was never started has to be harmless.
        flash.StopEffect();
        Assert.False(flash.flashingStarted);
        flash.StartEffect();
        // One half period ends on the target colour and the second ends back on the resting one.
        // The third run stops midway, so that StopEffect is called while the colour is between the
        // two.
        _game.Runner.RunSeconds(InjectionTargetFlash.HalfPeriodSeconds);
        AssertColor(Color.White, renderer.Material.Color);
        _game.Runner.RunSeconds(InjectionTargetFlash.HalfPeriodSeconds);
        AssertColor(Sick, renderer.Material.Color);
        _game.Runner.RunSeconds(InjectionTargetFlash.HalfPeriodSeconds * 0.5);

        flash.StopEffect();
        // The resting colour returns at once, without waiting for the running half period to
        // finish.
        AssertColor(Sick, renderer.Material.Color);
        // A further second shows that nothing goes on animating the colour after the stop.
        _game.Runner.RunSeconds(1.0);
        AssertColor(Sick, renderer.Material.Color);
        Assert.False(flash.flashingStarted);
    }

    [Fact]
    public void A_fly_stays_near_its_spot_and_dies_in_a_puff()
    {
        var (spot, _) = Point();
        var fly = new GameObject("Fly", World).AddComponent<FlyMovement>();
        fly.rottenAreaCenter = spot.Transform;
        fly.movementRange = 0.3f;
        // The template's factory makes a plainly named object, which lets the test find the puff
        // by name.
        fly.deathParticle = new Template("Puff", w => new GameObject("Puff", w));
        // The points are random, so 200 of them are checked. They may stray by movementRange in X
        // and Z, and lie 0.5 to 0.65 above the spot.
        for (int i = 0; i < 200; i++)
        {
            var p = fly.GetRandomPoint() - spot.Transform.Position;
            Assert.InRange(p.X, -0.3f, 0.3f);
            Assert.InRange(p.Z, -0.3f, 0.3f);
            Assert.InRange(p.Y, 0.5f, 0.65f);
        }
        _game.Runner.RunSeconds(3.0);
        // The farthest allowed target is √(0.3² + 0.3² + 0.65²) ≈ 0.78 from the spot, so 1.2
        // leaves some room around the flight between targets.
        Assert.True(Vector3.Distance(fly.Transform.Position, spot.Transform.Position) < 1.2f);

        // Taken before the kill, because the puff has to appear where the fly was at that moment.
        var at = fly.Transform.Position;
        fly.KillFly();
        // The fly is gone only after a step, so existence is checked behind it.
        _game.Runner.Step();
        Assert.False(fly.GameObject.Exists());
        // Single also fails on a second puff, so this checks the count as well as the presence.
        var puff = World.Objects.Single(o => o.Name == "Puff" && !o.IsDestroyed);
        Assert.Equal(at, puff.Transform.Position);
    }

    /// <summary>The cure was added before its fields were set; it takes them on enable, as a built point does.</summary>
    private static void Reenable(GameObject point)
    {
        point.SetActive(false);
        point.SetActive(true);
    }

    /// <summary>
    /// Returns the collider along with the object because its Enabled flag is how the tests tell
    /// whether the syringe can still dock.
    /// </summary>
    private (GameObject Point, SphereCollider Collider) Point()
    {
        var point = new GameObject("Point", World) { Tag = SyringeController.InjectionPointTag };
        var collider = point.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        return (point, collider);
    }

    /// <summary>
    /// Each call makes a new object, mesh and material, so two leaves under one point can change
    /// independently.
    /// </summary>
    private SkinnedMeshRenderer Leaf(GameObject parent, string name)
    {
        var leaf = new GameObject(name, World);
        leaf.Transform.SetParent(parent.Transform);
        var renderer = leaf.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = MeshWithShape();
        renderer.SharedMaterial = new Material();
        return renderer;
    }

    /// <summary>
    /// Builds an animator that has the ChangeState trigger plus, for each face name, a trigger and
    /// a float ending in "Number". Names come from the enum, so a face added there gets its
    /// parameters without a change here.
    /// </summary>
    private FaceExpressionHandler Face()
    {
        var face = new GameObject("Face", World);
        var animator = face.AddComponent<Orchardia.Engine.Animation.Animator>();
        var controller = new Orchardia.Engine.Animation.AnimatorController("Face");
        controller.AddTrigger("ChangeState");
        foreach (var state in Enum.GetNames<EFaceAnimName>())
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        animator.Controller = controller;
        var handler = face.AddComponent<FaceExpressionHandler>();
        handler.faceAnimator = animator;
        return handler;
    }

    private static Mesh MeshWithShape()
    {
        var mesh = Primitives.Quad();
        // One zero offset per vertex: the shape moves nothing, but it gives the renderer a blend
        // shape at index 0 whose weight can be set and read.
        mesh.AddBlendShape("Shape", new Vector3[mesh.VertexCount]);
        return mesh;
    }

    /// <summary>
    /// Compares red, green and blue to three decimals, which absorbs the rounding of a blend; alpha
    /// is not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
