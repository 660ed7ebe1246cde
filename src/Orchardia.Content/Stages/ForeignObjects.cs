/*
 * Turns a kind of object into a scene object from a table of recipes, each a list of meshes with a
 * material and a place. Build looks up the recipe, adds one renderer per part, and gathers the
 * parts' bounds as it goes. From those bounds it sizes the box collider and works out the angle
 * stored in HoldData. The table is made once, on first use, and its meshes and materials are
 * shared by all copies, so a change to one shows on every object that uses it.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The small, funny things the tweezers take out of a patient or put into one, each a few primitives about a
/// tenth of a unit across. Every copy shares the kind's meshes and materials; each carries a box collider
/// round it and the grip half-angle at which the tweezers' tips just touch its sides.
/// </summary>
internal static class ForeignObjects
{
    /// <summary>
    /// Each kind needs an entry in BuildRecipes, or Build throws when it looks the kind up. The
    /// names also become the names of the built objects.
    /// </summary>
    public enum Kind { Key, Coin, Marble, Dice, ToyCar, FishBone, Battery, RubberDuck, Heart, Gem }

    /// <summary>What patients swallowed, in the order the removal hands them out.</summary>
    public static readonly Kind[] Swallowed = { Kind.Key, Kind.Coin, Kind.Marble, Kind.Dice, Kind.ToyCar, Kind.FishBone, Kind.Battery, Kind.RubberDuck };

    /// <summary>What the surgeon puts in: a new heart, a gem, a fresh battery.</summary>
    public static readonly Kind[] Replacements = { Kind.Heart, Kind.Gem, Kind.Battery };

    /// <summary>How far the tips stand from the middle with the arms closed, and how long the arms are.</summary>
    private const float TipInset = 0.007f;
    /// <summary>
    /// The long side of the right triangle that GripAngle solves; a tip's sideways travel is the
    /// side opposite the angle.
    /// </summary>
    private const float ArmLength = 0.42f;

    /// <summary>Every object is drawn this much larger than its recipe, so it reads well beside a patient.</summary>
    public const float Size = 1.4f;

    /// <summary>
    /// The first Build makes the recipes of all kinds at once, not just the one asked for.
    /// </summary>
    private static readonly Lazy<Dictionary<Kind, Part[]>> Recipes = new(BuildRecipes);

    /// <summary>A new object of <paramref name="kind"/> under <paramref name="parent"/> at a local position, on <paramref name="layer"/>.</summary>
    public static Transform Build(World world, Transform parent, Kind kind, Vector3 localPosition, float yaw, int layer)
    {
        var root = new GameObject(kind.ToString(), world) { Layer = layer };
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetLocalPositionAndRotation(localPosition, Rotation.Euler(0f, yaw, 0f));
        // Starting from the extremes lets the first corner set both limits. A recipe without parts
        // would leave them inverted, so each needs at least one.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Recipes.Value[kind])
        {
            // Size scales the parts and their offsets alike, which keeps the proportions, while
            // the root stays unscaled. The bounds gathered below therefore already include it, and
            // the collider must not be scaled again.
            var scale = (part.Scale ?? Vector3.One) * Size;
            var position = part.Position * Size;
            var renderer = Props.Part(root, part.Mesh.Name, part.Mesh, part.Material, position, scale, part.Rotation);
            renderer.GameObject.Layer = layer;
            var bounds = renderer.LocalBounds;
            // Repeats the part's own transform, in the order scale, rotation, translation that row
            // vectors need, to bring its bounds into the root's space. The yaw is on the root and
            // left out here, so it affects neither collider nor grip.
            var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(part.Rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
            // Corners of a box are used, not vertices, so for a turned part such as the marble's
            // swirl the result can be somewhat larger than the mesh.
            foreach (var corner in Corners(bounds))
            {
                var p = Vector3.Transform(corner, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // The padding is 0.03 in total per axis, and no side ends up under 0.08: an extent of 0.02
        // gives 0.05 and is raised to 0.08.
        var collider = root.AddComponent<BoxCollider>();
        // A little larger than the object, so the tweezers find it when they are just over its edge.
        collider.Size = Vector3.Max(max - min + new Vector3(0.03f), new Vector3(0.08f));
        // Recipes are not centred on the root, many standing on it instead, so the box has to be
        // moved to the middle of the bounds.
        collider.Center = (min + max) * 0.5f;
        // Uses the narrower horizontal side, without the collider's padding, so the tips meet the
        // visible object and not the box round it. Height plays no part.
        root.AddComponent<HoldData>().tweezerAngle = GripAngle(MathF.Min(max.X - min.X, max.Z - min.Z));
        return root.Transform;
    }

    /// <summary>The grip half-angle, in degrees, at which the tips stand <paramref name="width"/> apart.</summary>
    public static float GripAngle(float width)
    {
        // Each arm covers half the width less the inset. A width of 0.112, the coin's 0.08 times
        // Size, gives (0.056 - 0.007) / 0.42 = 0.117, or about 6.7 degrees. Widths up to 0.014
        // give 0, and the upper limit of 0.5 stops the angle at 30 degrees.
        float sin = Math.Clamp((width * 0.5f - TipInset) / ArmLength, 0f, 0.5f);
        return MathF.Asin(sin) * 180f / MathF.PI;
    }

    /// <summary>
    /// The three low bits of i choose min or max for X, Y and Z: 5 is binary 101 and gives max X,
    /// min Y, max Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    /// <summary>
    /// Position and Scale are the values before Size is applied. A null Scale means one and a null
    /// Rotation means none; the rotation turns the part about its own origin, before it is moved.
    /// </summary>
    private readonly record struct Part(Mesh Mesh, Material Material, Vector3 Position, Vector3? Scale = null, Quaternion? Rotation = null);

    private static Dictionary<Kind, Part[]> BuildRecipes()
    {
        var gold = Paint.Lit(new Color(1f, 0.78f, 0.2f), "Gold", metallic: 0.6f);
        var steel = Paint.Lit(new Color(0.78f, 0.8f, 0.84f), "Steel", metallic: 0.7f);
        var white = Paint.Lit(new Color(0.97f, 0.96f, 0.92f), "Ivory");
        var black = Paint.Lit(new Color(0.1f, 0.1f, 0.12f), "Black");
        var red = Paint.Lit(new Color(0.92f, 0.15f, 0.15f), "Red");
        var blue = Paint.Lit(new Color(0.25f, 0.55f, 1f), "Blue");
        var yellow = Paint.Lit(new Color(1f, 0.88f, 0.15f), "Yellow");
        var orange = Paint.Lit(new Color(1f, 0.5f, 0.1f), "Orange");
        var green = Paint.Lit(new Color(0.2f, 0.75f, 0.3f), "Green");
        var copper = Paint.Lit(new Color(0.85f, 0.5f, 0.25f), "Copper", metallic: 0.6f);
        var bone = Paint.Lit(new Color(0.92f, 0.9f, 0.82f), "Bone");
        var cyan = Paint.Lit(new Color(0.3f, 0.95f, 0.95f), "Gem", metallic: 0.3f);
        var pink = Paint.Lit(new Color(1f, 0.35f, 0.5f), "Heart");
        // Cylinders stand along Y, and a quarter turn about Z lays them along X. The sign does not
        // matter for a cylinder but does for a cone: the duck's beak turns the other way to the
        // fish's tail.
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var flat = Quaternion.Identity;
        // These three meshes are each used by several parts, the pip for both the dice's dots and
        // the duck's eyes, so resizing one changes all of those.
        var pip = Primitives.Sphere(0.008f, 8, 4);
        var wheel = Primitives.Cylinder(0.014f, 0.012f, 12);
        var rib = Primitives.Cylinder(0.004f, 0.05f, 6);
        // Offsets are relative to the object's root, with Y up; the battery's radius is 0.02 and
        // it is lifted by 0.02, so it rests on the root's level. Parts that cover others are
        // slightly larger, like the battery's band at 0.0205, so that they show instead of sharing
        // a surface.
        return new Dictionary<Kind, Part[]>
        {
            [Kind.Key] = new[]
            {
                new Part(Named(Primitives.Torus(0.022f, 0.008f, 16, 8), "KeyRing"), gold, new Vector3(-0.045f, 0.01f, 0f)),
                new Part(Named(Primitives.Box(new Vector3(0.07f, 0.012f, 0.014f)), "KeyShaft"), gold, new Vector3(0.01f, 0.01f, 0f)),
                new Part(Named(Primitives.Box(new Vector3(0.01f, 0.012f, 0.02f)), "KeyTooth"), gold, new Vector3(0.03f, 0.01f, 0.014f)),
                new Part(Named(Primitives.Box(new Vector3(0.01f, 0.012f, 0.014f)), "KeyTooth2"), gold, new Vector3(0.042f, 0.01f, 0.011f)),
            },
            [Kind.Coin] = new[]
            {
                new Part(Named(Primitives.Cylinder(0.04f, 0.012f, 24), "Coin"), gold, new Vector3(0f, 0.01f, 0f)),
                new Part(Named(Primitives.Torus(0.036f, 0.004f, 24, 6), "CoinRim"), gold, new Vector3(0f, 0.017f, 0f)),
            },
            [Kind.Marble] = new[]
            {
                new Part(Named(Primitives.Sphere(0.035f, 16, 8), "Marble"), blue, new Vector3(0f, 0.035f, 0f)),
                new Part(Named(Primitives.Torus(0.032f, 0.006f, 16, 6), "MarbleSwirl"), yellow, new Vector3(0f, 0.035f, 0f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f)),
            },
            [Kind.Dice] = DiceParts(white, black, pip),
            [Kind.ToyCar] = new[]
            {
                new Part(Named(Primitives.Box(new Vector3(0.1f, 0.025f, 0.05f)), "CarBody"), red, new Vector3(0f, 0.03f, 0f)),
                new Part(Named(Primitives.Box(new Vector3(0.05f, 0.022f, 0.044f)), "CarCabin"), blue, new Vector3(-0.005f, 0.053f, 0f)),
                new Part(wheel, black, new Vector3(-0.032f, 0.015f, 0.027f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                new Part(wheel, black, new Vector3(0.032f, 0.015f, 0.027f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                new Part(wheel, black, new Vector3(-0.032f, 0.015f, -0.027f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                new Part(wheel, black, new Vector3(0.032f, 0.015f, -0.027f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            },
            [Kind.FishBone] = FishBoneParts(bone, rib, alongX),
            [Kind.Battery] = new[]
            {
                new Part(Named(Primitives.Cylinder(0.02f, 0.07f, 16), "Battery"), green, new Vector3(0f, 0.02f, 0f), null, alongX),
                new Part(Named(Primitives.Cylinder(0.0205f, 0.02f, 16), "BatteryBand"), black, new Vector3(-0.03f, 0.02f, 0f), null, alongX),
                new Part(Named(Primitives.Cylinder(0.008f, 0.01f, 10), "BatteryTip"), copper, new Vector3(0.04f, 0.02f, 0f), null, alongX),
            },
            [Kind.RubberDuck] = new[]
            {
                new Part(Named(Primitives.Sphere(0.035f, 14, 8), "DuckBody"), yellow, new Vector3(0f, 0.03f, 0f), new Vector3(1.3f, 0.9f, 1f)),
                new Part(Named(Primitives.Sphere(0.022f, 12, 6), "DuckHead"), yellow, new Vector3(0.028f, 0.065f, 0f)),
                new Part(Named(Primitives.Cone(0.01f, 0.022f, 10), "DuckBeak"), orange, new Vector3(0.055f, 0.062f, 0f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
                new Part(pip, black, new Vector3(0.04f, 0.074f, 0.013f)),
                new Part(pip, black, new Vector3(0.04f, 0.074f, -0.013f)),
            },
            [Kind.Heart] = new[]
            {
                new Part(Named(Primitives.Sphere(0.025f, 14, 8), "HeartLobe"), pink, new Vector3(-0.017f, 0.05f, 0f)),
                new Part(Named(Primitives.Sphere(0.025f, 14, 8), "HeartLobe"), pink, new Vector3(0.017f, 0.05f, 0f)),
                new Part(Named(Primitives.Cone(0.036f, 0.05f, 14), "HeartTip"), pink, new Vector3(0f, 0.045f, 0f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)),
            },
            [Kind.Gem] = new[]
            {
                new Part(Named(Primitives.Icosphere(0.035f, 0), "Gem"), cyan, new Vector3(0f, 0.035f, 0f), new Vector3(1f, 1.3f, 1f)),
            },
        };
    }

    private static Part[] DiceParts(Material white, Material black, Mesh pip)
    {
        // The box is lifted by half its side, so its faces lie at heights 0 and s. The pips sit on
        // the faces by way of s, but their spacing is in fixed numbers and does not follow a
        // change of it.
        const float s = 0.06f;
        var parts = new List<Part> { new(Named(Primitives.Box(new Vector3(s)), "Dice"), white, new Vector3(0f, s / 2f, 0f)) };
        // Five on top, two at the front, three on the right.
        Vector2[] five = { new(-1, -1), new(1, -1), new(0, 0), new(-1, 1), new(1, 1) };
        foreach (var p in five) parts.Add(new Part(pip, black, new Vector3(p.X * 0.017f, s, p.Y * 0.017f)));
        // Pips are centred on the face, so half of each ball stands out, by 0.008. Here and on the
        // right side that widens the bounds, and with them the grip.
        parts.Add(new Part(pip, black, new Vector3(-0.014f, s / 2f + 0.014f, -s / 2f)));
        parts.Add(new Part(pip, black, new Vector3(0.014f, s / 2f - 0.014f, -s / 2f)));
        for (int i = -1; i <= 1; i++) parts.Add(new Part(pip, black, new Vector3(s / 2f, s / 2f + i * 0.016f, i * 0.016f)));
        return parts.ToArray();
    }

    private static Part[] FishBoneParts(Material bone, Mesh rib, Quaternion alongX)
    {
        var parts = new List<Part>
        {
            new(Named(Primitives.Cylinder(0.006f, 0.11f, 8), "FishSpine"), bone, new Vector3(0f, 0.01f, 0f), null, alongX),
            new(Named(Primitives.Sphere(0.022f, 12, 6), "FishHead"), bone, new Vector3(-0.065f, 0.014f, 0f), new Vector3(1.3f, 0.8f, 1f)),
            new(Named(Primitives.Cone(0.022f, 0.03f, 8), "FishTail"), bone, new Vector3(0.07f, 0.01f, 0f), new Vector3(1f, 1f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
        };
        // The four ribs run from x = -0.035 to 0.037 and shrink towards the tail, with length
        // factors 1, 0.85, 0.7 and 0.55.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.035f + i * 0.024f;
            // Scale comes before rotation, so the Y factor shortens the rib's length, which the
            // quarter turn about X then lays across the spine along Z.
            parts.Add(new Part(rib, bone, new Vector3(x, 0.01f, 0f), new Vector3(1f, 1f - i * 0.15f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// Renames the mesh it is given, not a copy, so a mesh shared by several parts would carry the
    /// new name in all of them. Build uses the name for the part's object.
    /// </summary>
    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }
}
