using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The two-path slice of a grape: a left and then a right path of three points each, bowed out to their
/// side of the patient's cut and laid on the skin, both run from the back of the cut to its front (the way
/// the blade carries a cut forward). Each path has a cut surface in the flesh colour that fades in through
/// "_Opacity" as the path is cut.
/// </summary>
public static class GrapeSlice
{
    /// <summary>The patients whose slice is cut in two paths.</summary>
    public static IReadOnlyList<string> Patients { get; } = new[] { "Grape" };

    /// <summary>How far the paths' ends stand beside the cut's line, in patient widths of 1.</summary>
    public const float EndOffset = 0.06f;

    /// <summary>How far the paths' middles bow out beside the cut's line.</summary>
    public const float MiddleOffset = 0.11f;

    public static readonly Color SurfaceColor = new(0.78f, 0.88f, 0.55f);

    /// <summary>Whether <paramref name="patient"/> is cut in two paths.</summary>
    public static bool IsTwoPath(GameObject patient)
    {
        for (int i = 0; i < Patients.Count; i++)
        {
            if (patient.Name.StartsWith(Patients[i], StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Adds the two-path slice along the cut from <paramref name="start"/> (back) to <paramref name="end"/> (front).</summary>
    public static Slice Add(GameObject patient, Transform start, Transform end, Collider? body)
    {
        var slice = patient.AddComponent<Slice>();
        slice.isGrape = true;
        BuildPath(patient, "Left", -1f, start.Position, end.Position, body, slice.leftSlicePath);
        BuildPath(patient, "Right", 1f, start.Position, end.Position, body, slice.rightSlicePath);
        slice.leftSliceRenderer = BuildSurface(patient, "Left", slice.leftSlicePath, body);
        slice.rightSliceRenderer = BuildSurface(patient, "Right", slice.rightSlicePath, body);
        return slice;
    }

    private static void BuildPath(GameObject patient, string side, float sign, Vector3 start, Vector3 end, Collider? body, List<Transform> path)
    {
        var offsets = new[] { EndOffset, MiddleOffset, EndOffset };
        for (int i = 0; i < 3; i++)
        {
            var chord = Vector3.Lerp(start, end, i / 2f) + Vector3.UnitX * (sign * offsets[i]);
            var point = new GameObject($"GrapePath{side}{i}", patient.World);
            point.Transform.SetParent(patient.Transform, worldPositionStays: false);
            point.Transform.Position = CutGuide.OnSkin(chord, body).Point;
            path.Add(point.Transform);
        }
    }

    private static MeshRenderer BuildSurface(GameObject patient, string side, List<Transform> path, Collider? body)
    {
        var surface = new GameObject($"GrapeCutSurface{side}", patient.World);
        surface.Transform.SetParent(patient.Transform, worldPositionStays: false);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = CutGuide.BuildStrip(patient.Transform, path[0].Position, path[^1].Position, body);
        var material = new Material(ShaderNames.Lit, "GrapeCutSurface") { Color = SurfaceColor, Transparent = true };
        material.SetFloat(Slice.OpacityProperty, 0f);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }
}
