using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>
/// The guide of a cut: a strip of bold outlined arrow heads (<see cref="Scene.GuideArrowTexture"/>) laid on the
/// patient's body from the cut's start to its end (each point dropped onto the body from above), scrolling
/// towards the end and pulsing, as the slice stage shows it until the cut is open.
/// </summary>
public static class CutGuide
{
    public const float Width = 0.15f;

    /// <summary>How far above the skin the strip floats.</summary>
    public const float Lift = 0.02f;

    /// <summary>World length of one arrow head and its gap.</summary>
    public const float ChevronLength = 0.13f;

    public const int Steps = 16;

    public static readonly Color Tint = new(1f, 1f, 1f, 0.95f);


    /// <summary>Builds the guide under the patient's root and returns its component (disabled until the stage shows it).</summary>
    public static GuideLine Build(GameObject patient, Transform start, Transform end, Collider? body)
    {
        var guideObject = new GameObject("CutGuide", patient.World);
        guideObject.Transform.SetParent(patient.Transform, worldPositionStays: false);
        var renderer = guideObject.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildStrip(patient.Transform, start.Position, end.Position, body);
        var material = new Material(ShaderNames.GuideLine, "CutGuide") { Color = Tint, MainTexture = Scene.GuideArrowTexture.Texture, Transparent = true };
        material.SetFloat(GuideLine.FadeProperty, 1f);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return guideObject.AddComponent<GuideLine>();
    }

    /// <summary>The strip in the patient's space; v counts chevrons back from the end, so the scroll carries them towards it.</summary>
    internal static Mesh BuildStrip(Transform patient, Vector3 start, Vector3 end, Collider? body)
    {
        var points = new Vector3[Steps + 1];
        var normals = new Vector3[Steps + 1];
        for (int i = 0; i <= Steps; i++) (points[i], normals[i]) = OnSkin(Vector3.Lerp(start, end, i / (float)Steps), body);
        var builder = new MeshBuilder();
        float fromEnd = 0f;
        for (int i = Steps; i >= 0; i--)
        {
            if (i < Steps) fromEnd += Vector3.Distance(points[i], points[i + 1]);
            var along = Vector3.Normalize(points[Math.Min(i + 1, Steps)] - points[Math.Max(i - 1, 0)]);
            var across = Vector3.Normalize(Vector3.Cross(normals[i], along)) * (Width / 2f);
            var centre = points[i] + normals[i] * Lift;
            float v = fromEnd / ChevronLength;
            var normal = patient.InverseTransformDirection(normals[i]);
            builder.AddVertex(patient.InverseTransformPoint(centre - across), normal, new Vector2(0f, v));
            builder.AddVertex(patient.InverseTransformPoint(centre + across), normal, new Vector2(1f, v));
        }
        for (int k = 0; k < Steps; k++)
        {
            int a = k * 2;
            var outward = builder.PositionAt(a) - patient.InverseTransformPoint(points[Steps - k] - normals[Steps - k]);
            builder.AddTriangleFacing(a, a + 1, a + 2, outward);
            builder.AddTriangleFacing(a + 1, a + 3, a + 2, outward);
        }
        return builder.ToMesh("CutGuide");
    }

    /// <summary>The skin under a point of the cut's chord, found from above; the chord itself when the body is not there.</summary>
    internal static (Vector3 Point, Vector3 Normal) OnSkin(Vector3 chordPoint, Collider? body)
    {
        if (body is not null && body.Raycast(new Ray(chordPoint + Vector3.UnitY * 2f, -Vector3.UnitY), out var hit, 4f))
            return (hit.Point, hit.Normal);
        return (chordPoint, Vector3.UnitY);
    }
}
