/*
 * Puts injection points on a patient's skin, with one public method for each kind of cure. Each
 * method asks InjectionContent for spots on the skin, adds a point object at each, gives it the
 * component that runs the cure, and hangs what the player sees on the point or beside it. Meshes
 * come from InjectionMeshes, some of them cached through the kit, while materials are made afresh
 * on each call. The results meet in the shared Injection: objects that flash go into its grapes
 * list, except the patches' painted surface, which fills two fields of its own.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// Builds one kind of cure on the injection points of a patient being dressed: the point objects with their
/// <see cref="IInject"/>, what they show, and the hints (<see cref="InjectionTargetFlash"/>) that flash until the
/// first push.
/// </summary>
internal sealed class InjectionCures
{
    public const string PaintableName = "InjectionPaintable";

    /// <summary>Largest radius of a painted patch.</summary>
    public const float PatchRadius = 0.13f;

    /// <summary>
    /// Shared by the leaf, leg, grape and dull patch hints and by the paintable surface, so hints
    /// flash alike whatever the cure.
    /// </summary>
    private static readonly Color FlashColor = new(1f, 1f, 0.75f);

    private readonly StageKit _kit;
    private readonly Injection _injection;

    public InjectionCures(StageKit kit, Injection injection)
    {
        _kit = kit;
        _injection = injection;
    }

    /// <summary>
    /// Falls back to a light brown when the patient has no anatomy or no shape, so the healthy
    /// paint can still be mixed.
    /// </summary>
    private Color SkinColor => _kit.Anatomy?.Shape?.Colors.Skin ?? new Color(0.8f, 0.6f, 0.4f);

    /// <summary>Two bruises the injection paints over with healthy skin, and a sick blob that grows fresh.</summary>
    public void AddPatches()
    {
        // Directions 0 and 1 become bruises and direction 2 the blob, so TopDirections needs at
        // least three entries here.
        var spots = new (Vector3 Point, Vector3 Normal)[2];
        for (int i = 0; i < spots.Length; i++) spots[i] = InjectionContent.Skin(_kit, InjectionContent.TopDirections[i]);
        // The surface has to exist before the loop, because each paint sphere takes it as its
        // target.
        var surface = AddPaintable(spots);
        for (int i = 0; i < spots.Length; i++)
        {
            var point = InjectionContent.AddPoint(_kit, _injection, "InjectionPoint" + i, spots[i].Point, InjectionMeshes.UpTo(spots[i].Normal));
            var sphere = point.AddComponent<PaintSphere>();
            sphere.Target = surface;
            sphere.Channel = PaintChannel.R;
            // A radius of zero leaves the bruise unpainted at first; PatchRadius is handed to the
            // painter as the upper limit.
            sphere.Radius = 0f;
            point.AddComponent<InjectionPointPainter>().maxRadius = PatchRadius;
        }
        AddBlob(InjectionContent.Skin(_kit, InjectionContent.TopDirections[2]));
    }

    /// <summary>Dry artichoke leaves that plump up and turn green, then give way to fresh leaves.</summary>
    public void AddLeaves()
    {
        // Both materials are made outside the loop, so the leaves share them; the colours that
        // differ between dry and cured are set on each cure component instead.
        var dryMaterial = Lit("DryLeaf", new Color(0.95f, 0.92f, 0.82f));
        var freshMaterial = Lit("FreshLeaf", new Color(0.42f, 0.7f, 0.3f));
        for (int i = 0; i < InjectionContent.TopDirections.Length; i++)
        {
            var (position, normal) = InjectionContent.Skin(_kit, InjectionContent.TopDirections[i]);
            var point = InjectionContent.AddPoint(_kit, _injection, "DryLeaf" + i, position, LeafRotation(normal));
            var dry = Skinned(point, "Dry", InjectionMeshes.DryLeaf.Value, dryMaterial);
            // The fresh leaf is built with no curl, so its rest shape is already open and its
            // "Fresh" blend shape has only zero deltas. The visible unfolding belongs to the dry
            // mesh.
            var fresh = Skinned(point, "Fresh", InjectionMeshes.FreshLeaf.Value, freshMaterial);
            var cure = point.AddComponent<ArtichokeLeafInjection>();
            cure.dryLeafSkinnedMesh = dry;
            cure.freshLeafSkinnedMesh = fresh;
            cure.initialColor = new Color(0.68f, 0.5f, 0.3f);
            cure.targetColor = new Color(0.62f, 0.92f, 0.52f);
            cure.myCollider = point.GetComponent<SphereCollider>();
            // The renderer sits on the child, so the child is the one to flash, not the point.
            AddFlash(dry.GameObject);
        }
    }

    /// <summary>Dry, papery husk leaves that unfold and turn green.</summary>
    public void AddHusk()
    {
        var material = Lit("DryHusk", new Color(0.98f, 0.94f, 0.8f));
        for (int i = 0; i < InjectionContent.TopDirections.Length; i++)
        {
            var (position, normal) = InjectionContent.Skin(_kit, InjectionContent.TopDirections[i]);
            var point = InjectionContent.AddPoint(_kit, _injection, "DryHusk" + i, position, LeafRotation(normal));
            // One mesh does the whole cure here: its blend shape "Fresh" unfolds the husk, so no
            // second leaf is needed as with the artichoke.
            var leaf = Skinned(point, "Husk", InjectionMeshes.DryHusk.Value, material);
            var cure = point.AddComponent<PhysalisLeafInjection>();
            cure.dryLeafSkinnedMesh = leaf;
            cure.initialColor = new Color(0.8f, 0.64f, 0.42f);
            cure.targetColor = new Color(0.58f, 0.86f, 0.42f);
            cure.myCollider = point.GetComponent<SphereCollider>();
            AddFlash(leaf.GameObject);
        }
    }

    /// <summary>Dull grey-brown patches over the star fruit's skin that fade as its colour comes back.</summary>
    public void AddColour()
    {
        for (int i = 0; i < InjectionContent.TopDirections.Length; i++)
        {
            var (position, normal) = InjectionContent.Skin(_kit, InjectionContent.TopDirections[i]);
            var point = InjectionContent.AddPoint(_kit, _injection, "DullPatch" + i, position, Quaternion.Identity);
            // A for loop has a single i that its lambdas share, so the copy keeps the right atlas
            // tile however late the mesh is built.
            int index = i;
            var mesh = _kit.Shared("InjectionDullPatch" + i, () =>
            {
                var builder = new MeshBuilder();
                // The bruise atlas is 2 × 2, so index 1 takes tile (1, 0) and index 2 takes tile
                // (0, 1). Uvs stay inside the atlas for indices 0 to 3.
                InjectionMeshes.AddSkinPatch(builder, _kit, position, normal, 0.15f, 2, index % 2, index / 2);
                return builder.ToMesh("DullPatch");
            });
            var patch = new GameObject("Dull", _kit.World);
            // The patch's vertices are already in patient space, so it hangs on the root. Under
            // the point, the point's own position would be added a second time.
            patch.Transform.SetParent(_kit.Root, worldPositionStays: false);
            var renderer = patch.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.CastShadows = false;
            // Made inside the loop, so each patch has its own opacity and can fade without
            // changing the others.
            var material = new Material(ShaderNames.Lit, "DullSkin") { Color = new Color(0.62f, 0.58f, 0.5f), MainTexture = InjectionMeshes.BruiseTexture.Value, Transparent = true };
            material.SetFloat(CarambolaInjection.OpacityProperty, 1f);
            renderer.SharedMaterial = material;
            point.AddComponent<CarambolaInjection>().carambolaMeshRenderer = renderer;
            AddFlash(patch);
        }
    }

    /// <summary>Two legs splayed out of the citron's flanks, green and unripe over yellow; the points are at their hips.</summary>
    public void AddLegs()
    {
        var yellow = Lit("CitronLeg", new Color(1f, 0.86f, 0.26f));
        // The opacity property's name comes from CitronInjection, so the cure and the materials
        // built here agree on it.
        yellow.SetFloat(CitronInjection.OpacityProperty, 1f);
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            var (hip, normal) = InjectionContent.Skin(_kit, new Vector3(x, 0.55f, 0.15f));
            // The foot stands 0.3 further out than the hip and slightly towards the front, at a
            // fixed height of 0.035 however high the hip sits.
            var foot = new Vector3(hip.X + 0.3f * x, 0.035f, hip.Z - 0.05f);
            var point = InjectionContent.AddPoint(_kit, _injection, "Leg" + side, hip, Quaternion.Identity);
            // The leg runs from zero to foot - hip because its object hangs under a point already
            // placed at the hip, with no rotation.
            var legMesh = _kit.Shared("CitronLeg" + side, () => InjectionMeshes.Leg(Vector3.Zero, foot - hip, 0.04f, "CitronLeg"));
            // The green coat is 0.006 thicker than the yellow leg along the same path, so it
            // covers it completely and the two surfaces do not coincide. At the foot, where the
            // tube widens by 1.25, the radii are 0.0575 and 0.05.
            var coatMesh = _kit.Shared("CitronLegCoat" + side, () => InjectionMeshes.Leg(Vector3.Zero, foot - hip, 0.046f, "CitronLegCoat"));
            // Each leg gets its own green material, so fading one coat leaves the other as it is;
            // the yellow one is shared.
            var green = Lit("CitronLegGreen", new Color(0.42f, 0.68f, 0.2f));
            green.Transparent = true;
            green.SetFloat(CitronInjection.OpacityProperty, 1f);
            var cure = point.AddComponent<CitronInjection>();
            cure.yellowLeg = Skinned(point, "YellowLeg", legMesh, yellow);
            cure.greenLeg = Skinned(point, "GreenLeg", coatMesh, green);
            AddFlash(cure.greenLeg.GameObject);
        }
    }

    /// <summary>Shrivelled little grapes on the grape that swell and take their colour back while its face reacts.</summary>
    public void AddGrapes()
    {
        var material = Lit("SickGrape", new Color(0.52f, 0.24f, 0.62f));
        for (int i = 0; i < InjectionContent.TopDirections.Length; i++)
        {
            var (position, normal) = InjectionContent.Skin(_kit, InjectionContent.TopDirections[i]);
            // The shrivelled berry has a radius of about 0.07 × 0.62 = 0.043, so lifting its
            // centre by 0.045 rests it on the skin. Swollen to 0.07, it sinks about 0.025 into the
            // skin and looks attached.
            var point = InjectionContent.AddPoint(_kit, _injection, "SickGrape" + i, position + normal * 0.045f, InjectionMeshes.UpTo(normal));
            var berry = point.AddComponent<SkinnedMeshRenderer>();
            berry.SharedMesh = InjectionMeshes.SickGrape.Value;
            berry.SharedMaterial = material;
            var cure = point.AddComponent<GrapeInjection>();
            cure.grapeSkinnedMesh = berry;
            cure.faceExpressionHandler = _kit.Fruit.faceExpressionHandler;
            cure.initialColor = new Color(0.9f, 0.82f, 0.55f);
            cure.targetColor = Color.White;
            cure.myCollider = point.GetComponent<SphereCollider>();
            // The berry's renderer is on the point itself, so the point is what flashes.
            AddFlash(point);
        }
    }

    /// <summary>The surface the paintable points paint on: one bruise decal per spot, painted over with healthy skin.</summary>
    private PaintableSurface AddPaintable((Vector3 Point, Vector3 Normal)[] spots)
    {
        // The kit keeps this mesh under its name, so the spots must depend on nothing but the kind
        // of body.
        var mesh = _kit.Shared("InjectionPatches", () =>
        {
            var builder = new MeshBuilder();
            // Each square reaches 0.13 × 1.15 = 0.1495 from its centre, a little past the largest
            // painted radius. The two bruises use tiles (0, 0) and (1, 0), so their uvs do not
            // overlap.
            for (int i = 0; i < spots.Length; i++) InjectionMeshes.AddSkinPatch(builder, _kit, spots[i].Point, spots[i].Normal, PatchRadius * 1.15f, 2, i % 2, i / 2);
            return builder.ToMesh("InjectionPatches");
        });
        var paintable = new GameObject(PaintableName, _kit.World);
        paintable.Transform.SetParent(_kit.Root, worldPositionStays: false);
        var renderer = paintable.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadows = false;
        var material = new Material(ShaderNames.Paintable, "InjectionPatches") { MainTexture = InjectionMeshes.BruiseTexture.Value, Transparent = true };
        // About a third of the way from the skin to a light green: the fallback skin (0.8, 0.6,
        // 0.4) gives (0.765, 0.74, 0.47).
        var healthy = Color.Lerp(SkinColor, new Color(0.7f, 1f, 0.6f), 0.35f);
        // The red mask's colour pairs with PaintChannel.R on the spheres in AddPatches; change
        // both together.
        material.SetColor("_MaskColorR", healthy);
        renderer.SharedMaterial = material;
        var surface = paintable.AddComponent<PaintableSurface>();
        surface.SetTextureSize(64, 64);
        var flash = paintable.AddComponent<InjectionTargetFlash>();
        flash.targetColor = FlashColor;
        // The flash is set up by hand rather than through AddFlash, since this object belongs in
        // these two fields and not in the grapes list.
        _injection.injectionPaintable = paintable;
        _injection.tutorialEffect = paintable;
        return surface;
    }

    /// <summary>A sick blob that pulses while it waits and grows fresh as it is pushed.</summary>
    private void AddBlob((Vector3 Point, Vector3 Normal) spot)
    {
        var blob = InjectionContent.AddPoint(_kit, _injection, "InjectionBlob", spot.Point, InjectionMeshes.UpTo(spot.Normal));
        blob.Transform.LocalScale = new Vector3(0.05f, 0.028f, 0.05f);
        // Dividing by the blob's width of 0.05 cancels its scale, so the collider reaches
        // PointRadius as on an unscaled point. A new width must be changed in both lines.
        blob.GetComponent<SphereCollider>()!.Radius = InjectionContent.PointRadius / 0.05f;
        var renderer = blob.AddComponent<MeshRenderer>();
        renderer.Mesh = InjectionMeshes.Blob.Value;
        // Half the texture's height fits on the blob, so it starts with only the sick lower half
        // showing.
        var material = new Material(ShaderNames.Lit, "InjectionBlob") { MainTexture = InjectionMeshes.BlobTexture.Value, MainTextureScale = new Vector2(1f, 0.5f) };
        material.SetColor(Constants.COLOR_MULTIPLY, new Color(0.78f, 0.78f, 0.78f));
        renderer.SharedMaterial = material;
        var painter = blob.AddComponent<InjectionPointPainter>();
        // The blob has no PaintSphere, unlike the bruise points that use the same painter.
        painter.isPaintable = false;
        painter.scale = new Vector3(0.095f);
        // Half the texture's height, the distance from the sick look to the fresh one.
        painter.yOffset = 0.5f;
    }

    /// <summary>A leaf lies with its base on the point, its tip running down the skin away from the top.</summary>
    private static Quaternion LeafRotation(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var outward = new Vector3(n.X, 0f, n.Z);
        // A normal within about 0.01 of vertical has no usable downhill side, so the leaf points
        // to the front instead of normalising a near-zero vector.
        if (outward.LengthSquared() < 1e-4f) outward = -Vector3.UnitZ;
        // Removing the part along the normal lays the direction flat on the skin. For n = (0.6,
        // 0.8, 0), outward is (0.6, 0, 0) and the result (0.8, -0.6, 0), which runs downhill.
        var along = Vector3.Normalize(outward - n * Vector3.Dot(outward, n));
        // Leaf meshes lie along +z with their upper side to +y, which this turns onto the slope
        // and the normal.
        return Rotation.LookRotation(along, n);
    }

    /// <summary>
    /// The child keeps a zero local offset, so the mesh's origin sits on the point and follows its
    /// rotation.
    /// </summary>
    private SkinnedMeshRenderer Skinned(GameObject parent, string name, Mesh mesh, Material material)
    {
        var child = new GameObject(name, _kit.World);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var renderer = child.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Every call makes a new material, so call it once outside a loop to share one and inside to
    /// keep them apart.
    /// </summary>
    private static Material Lit(string name, Color color) => new(ShaderNames.Lit, name) { Color = color };

    /// <summary>A flash on <paramref name="target"/>'s renderer, run from the stage's start to the first push.</summary>
    private void AddFlash(GameObject target)
    {
        var flash = target.AddComponent<InjectionTargetFlash>();
        flash.targetColor = FlashColor;
        _injection.grapes.Add(target);
    }
}
