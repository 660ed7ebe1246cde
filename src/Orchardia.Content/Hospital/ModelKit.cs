using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Hospital;

/// <summary>
/// What the hospital's furniture is made of: unit meshes shared by every part (a soft rounded cube, a
/// sphere, a cylinder, a cone) and one material per colour, made once per build. Every helper places a
/// part under a parent at a local position with a size, so a model reads as a list of its pieces.
/// </summary>
internal sealed class ModelKit
{
    /// <summary>How square the rounded cube is: higher is boxier, 2 would be a sphere.</summary>
    private const float CubeSquareness = 7f;

    private readonly Dictionary<Color, Material> _lit = new();
    private readonly Dictionary<Color, Material> _unlit = new();

    public ModelKit()
    {
        Cube = RoundedCube(CubeSquareness);
        Slab = Primitives.Box(1f);
        Ball = Primitives.Sphere(0.5f, 28, 14);
        Rod = Primitives.Cylinder(0.5f, 1f, 20);
        Cone = Primitives.Cone(0.5f, 1f, 24);
        Ring = Primitives.Torus(0.5f, 0.12f, 32, 10);
    }

    /// <summary>A 1-unit cube with softly rounded edges and corners.</summary>
    public Mesh Cube { get; }

    /// <summary>A 1-unit cube with sharp edges, for flat things laid on walls (posters, screens).</summary>
    public Mesh Slab { get; }

    /// <summary>A sphere of diameter 1.</summary>
    public Mesh Ball { get; }

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public Mesh Rod { get; }

    /// <summary>A cone of base diameter 1 and height 1 along y.</summary>
    public Mesh Cone { get; }

    /// <summary>A ring of diameter 1 around y.</summary>
    public Mesh Ring { get; }

    /// <summary>The toon-lit material of a colour, made on first use.</summary>
    public Material Lit(Color color)
    {
        if (!_lit.TryGetValue(color, out var material))
        {
            material = Paint.Lit(color, "Hospital");
            _lit[color] = material;
        }
        return material;
    }

    /// <summary>The unlit (glowing) material of a colour, made on first use.</summary>
    public Material Glow(Color color)
    {
        if (!_unlit.TryGetValue(color, out var material))
        {
            material = Paint.Unlit(color, "HospitalGlow");
            _unlit[color] = material;
        }
        return material;
    }

    /// <summary>An empty group at a local position, turned <paramref name="yaw"/> degrees about y.</summary>
    public static GameObject Group(GameObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var group = Props.Group(parent.World, parent, name, position);
        if (yaw != 0f) group.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return group;
    }

    /// <summary>A rounded box centred at <paramref name="centre"/>.</summary>
    public MeshRenderer Box(GameObject parent, string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Props.Part(parent, name, Cube, Lit(color), centre, size, rotation);

    /// <summary>A sharp-edged flat box centred at <paramref name="centre"/>.</summary>
    public MeshRenderer Panel(GameObject parent, string name, Vector3 centre, Vector3 size, Color color, bool glows = false, Quaternion? rotation = null) =>
        Props.Part(parent, name, Slab, glows ? Glow(color) : Lit(color), centre, size, rotation);

    /// <summary>An ellipsoid centred at <paramref name="centre"/> with the given diameters.</summary>
    public MeshRenderer Blob(GameObject parent, string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Props.Part(parent, name, Ball, Lit(color), centre, size, rotation);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public MeshRenderer Post(GameObject parent, string name, Vector3 bottom, float radius, float height, Color color) =>
        Props.Part(parent, name, Rod, Lit(color), bottom + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f));

    /// <summary>A round disc lying flat, its centre at <paramref name="centre"/>.</summary>
    public MeshRenderer Disc(GameObject parent, string name, Vector3 centre, float radius, float thickness, Color color) =>
        Props.Part(parent, name, Rod, Lit(color), centre, new Vector3(radius * 2f, thickness, radius * 2f));

    /// <summary>A round disc facing −z (towards the room from the back wall), its centre at <paramref name="centre"/>.</summary>
    public MeshRenderer Badge(GameObject parent, string name, Vector3 centre, float radius, float thickness, Color color, bool glows = false) =>
        Props.Part(parent, name, Rod, glows ? Glow(color) : Lit(color), centre, new Vector3(radius * 2f, thickness, radius * 2f), Rotation.Euler(90f, 0f, 0f));

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public MeshRenderer Bar(GameObject parent, string name, Vector3 from, Vector3 to, float radius, Color color)
    {
        var along = to - from;
        float length = along.Length();
        var turn = length > 1e-5f ? Rotation.FromToRotation(Vector3.UnitY, along / length) : Quaternion.Identity;
        return Props.Part(parent, name, Rod, Lit(color), (from + to) / 2f, new Vector3(radius * 2f, length, radius * 2f), turn);
    }

    /// <summary>A ball caster or knob: a small sphere.</summary>
    public MeshRenderer Knob(GameObject parent, string name, Vector3 centre, float radius, Color color) =>
        Props.Part(parent, name, Ball, Lit(color), centre, new Vector3(radius * 2f));

    /// <summary>Puts <paramref name="target"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject target, int layer)
    {
        target.Layer = layer;
        var transform = target.Transform;
        for (int i = 0; i < transform.ChildCount; i++) SetLayer(transform.GetChild(i).GameObject, layer);
    }

    /// <summary>
    /// A superquadric |x|^k + |y|^k + |z|^k = (1/2)^k: flat faces that round off into their edges, a cube
    /// of side 1 for large k. Made by pushing each vertex of a sphere out along its direction.
    /// </summary>
    private static Mesh RoundedCube(float squareness)
    {
        var mesh = Primitives.Sphere(0.5f, 40, 20).Clone("RoundedCube");
        var positions = mesh.Positions;
        var moved = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            if (positions[i].LengthSquared() < 1e-12f) continue;
            var direction = Vector3.Normalize(positions[i]);
            float sum = MathF.Pow(MathF.Abs(direction.X), squareness) + MathF.Pow(MathF.Abs(direction.Y), squareness) + MathF.Pow(MathF.Abs(direction.Z), squareness);
            moved[i] = direction * (0.5f / MathF.Pow(sum, 1f / squareness));
        }
        mesh.SetGeometry(moved, mesh.Normals, mesh.UVs, mesh.Indices, mesh.Colors);
        mesh.RecalculateNormals();
        return mesh;
    }
}
