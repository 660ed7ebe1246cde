using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Hospital;

namespace Orchardia.Content.Hospital;

/// <summary>
/// One upgrade level while it is built: its object under the hospital root (at the root's origin, so the
/// positions of its models are the room's), the upgrade component, the models it reveals with their
/// animations, and the close-up camera that frames them.
/// </summary>
internal sealed class UpgradeLevel
{
    /// <summary>Vertical field of view of the close-up cameras, in degrees.</summary>
    public const float FieldOfView = 58f;

    /// <summary>The close-ups are framed for a portrait screen of this width over height.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>How much room the close-up leaves around what it frames.</summary>
    public const float FramingMargin = 1.35f;

    public const float DropHeight = 2.5f;
    public const float DropSeconds = 0.7f;
    public const float PopSeconds = 0.6f;

    /// <summary>A dropped model starts this far under the ceiling at the least.</summary>
    public const float CeilingGap = 0.05f;

    /// <summary>A shorter drop is hardly seen.</summary>
    public const float MinimumDrop = 0.5f;

    private UpgradeLevel(GameObject gameObject, UpgradeBaseComponent component)
    {
        GameObject = gameObject;
        Component = component;
    }

    /// <summary>The level's own object; its models are built under it.</summary>
    public GameObject GameObject { get; }

    public UpgradeBaseComponent Component { get; }

    /// <summary>A new level <paramref name="id"/> of <paramref name="type"/> under <paramref name="root"/>.</summary>
    public static UpgradeLevel Add(GameObject root, UpgradeType type, int id, string name)
    {
        var levelObject = ModelKit.Group(root, $"{type}{id}_{name}", Vector3.Zero);
        var component = levelObject.AddComponent<UpgradeBaseComponent>();
        component.Id = id;
        component.UpgradeType = type;
        return new UpgradeLevel(levelObject, component);
    }

    /// <summary>
    /// Shows <paramref name="model"/> from this level on; it falls into place from <paramref name="height"/> above,
    /// or from less so that it starts under the ceiling.
    /// </summary>
    public GameObject Drop(GameObject model, float height = DropHeight, float seconds = DropSeconds)
    {
        var drop = model.AddComponent<DropAnimation>();
        float ceiling = GameObject.Transform.TransformPoint(new Vector3(0f, HospitalLayout.Ceiling, 0f)).Y;
        float room = ceiling - BoundsOf(model).Max.Y - CeilingGap;
        if (room < height) height = MathF.Max(room, 0f);
        if (height < MinimumDrop) Log.Warning($"UpgradeLevel: {model.Name} has only {height:0.00} below the ceiling to drop; grow it instead.");
        drop._yOffset = height;
        drop._animationDuration = seconds;
        Component.activeObjects.Add(model);
        return model;
    }

    /// <summary>Shows <paramref name="model"/> from this level on; it grows from nothing with an overshoot.</summary>
    public GameObject Pop(GameObject model, float seconds = PopSeconds)
    {
        var scale = model.AddComponent<ScaleAnimation>();
        var size = model.Transform.LocalScale;
        if (MathF.Abs(size.X - size.Y) > 1e-4f || MathF.Abs(size.X - size.Z) > 1e-4f)
            Log.Warning($"UpgradeLevel: {model.Name} grows uniformly but its scale is {size}; it ends at {size.X}.");
        scale._startScale = 0f;
        scale._targetScale = size.X;
        scale._easeType = Orchardia.Engine.Tweening.Ease.OutBack;
        scale._animationDuration = seconds;
        Component.activeObjects.Add(model);
        return model;
    }

    /// <summary><paramref name="model"/> shrinks <paramref name="replaced"/> away just before it appears.</summary>
    public static void Replaces(GameObject model, params GameObject[] replaced)
    {
        var before = model.AddComponent<DisableObjectBeforeAnim>();
        for (int i = 0; i < replaced.Length; i++) before._objects.Add(replaced[i]);
    }

    /// <summary>
    /// The close-up: a camera that looks at the middle of what this level shows from the side
    /// <paramref name="from"/> points to, far enough back that all of it fits a portrait view.
    /// </summary>
    public VirtualCamera Frame(Vector3 from)
    {
        var bounds = ModelBounds();
        var direction = Vector3.Normalize(from);
        var forward = -direction;
        var look = Rotation.LookRotation(forward, Vector3.UnitY);
        var right = look.Rotate(Vector3.UnitX);
        var up = look.Rotate(Vector3.UnitY);
        float tanVertical = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        float tanHorizontal = tanVertical * PortraitAspect;
        // Each corner must fit at its own depth: step back until the widest-seen corner does.
        float distance = 0.5f;
        var corners = Corners(bounds);
        for (int i = 0; i < corners.Length; i++)
        {
            var offset = (corners[i] - bounds.Center) * FramingMargin;
            float depthAlong = Vector3.Dot(offset, forward);
            float needX = MathF.Abs(Vector3.Dot(offset, right)) / tanHorizontal - depthAlong;
            float needY = MathF.Abs(Vector3.Dot(offset, up)) / tanVertical - depthAlong;
            distance = MathF.Max(distance, MathF.Max(needX, needY));
        }
        var cameraObject = ModelKit.Group(GameObject, "CloseUp", Vector3.Zero);
        cameraObject.Transform.SetPositionAndRotation(bounds.Center + direction * distance, look);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Lens = new Lens(FieldOfView, 0.1f, 80f);
        camera.Priority = UpgradeBaseComponent.RestPriority;
        Component.virtualCamera = camera;
        return camera;
    }

    /// <summary>The world box around every drawn part of this level's models.</summary>
    public Bounds ModelBounds()
    {
        var models = Component.activeObjects;
        var bounds = BoundsOf(models[0]!);
        for (int i = 1; i < models.Count; i++) bounds.Encapsulate(BoundsOf(models[i]!));
        return bounds;
    }

    private static Bounds BoundsOf(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true);
        var bounds = renderers.Length > 0 ? renderers[0].Bounds : new Bounds(model.Transform.Position, Vector3.Zero);
        for (int r = 1; r < renderers.Length; r++) bounds.Encapsulate(renderers[r].Bounds);
        return bounds;
    }

    private static Vector3[] Corners(Bounds bounds)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
        }
        return corners;
    }
}
