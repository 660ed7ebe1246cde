using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Builds a patient's body: a grid of rings (front to back along z) and columns (around the length, the
/// top column exactly on +y), with columns packed close around the top so the cut along the top has room
/// to open. Blend shape 0 ("Cut") spreads the skin along the top into a groove and lifts a wound lining,
/// hidden under the closed skin until then, to line the groove with flesh.
/// </summary>
internal static class BodyMeshBuilder
{
    public const string CutShapeName = "Cut";

    /// <summary>Degrees from the top of the columns on each side: trough, lips, then evenly to the bottom.</summary>
    private static readonly float[] ColumnOffsets = BuildColumnOffsets();

    /// <summary>Columns whose offset index is at most this line the groove; the next ones are its lips.</summary>
    private const int TroughEdge = 3;

    private static readonly float[] LipSpread = { 0.8f, 0.5f, 0.2f };
    private static readonly float[] LipBulge = { 0.9f, 0.5f, 0.15f };

    /// <summary>How far under the closed skin the folded lining waits.</summary>
    private const float LiningHidden = 0.02f;

    /// <summary>How far above the open groove the lining lies, so the skin never shows through it.</summary>
    private const float LiningLift = 0.0035f;

    public static BodyMesh Build(BodyProfile profile, CutPlacement cut)
    {
        int rings = Math.Clamp(profile.Rings, 8, 160);
        var columns = BuildColumns();
        var (along, axis, skin) = ShapeSkin(profile, columns, rings);
        var openness = Openness(along, cut);
        var lining = LiningRings(openness);
        var mesh = JoinSkinAndLining(skin, along, axis, columns, lining.Length);

        int top = TopColumn(columns);
        var topPoints = new Vector3[rings];
        var topNormals = new Vector3[rings];
        for (int i = 0; i < rings; i++)
        {
            topPoints[i] = skin[i * columns.Length + top];
            topNormals[i] = mesh.Normals[i * columns.Length + top];
        }
        FoldLining(mesh, lining, topPoints, topNormals, skin.Length);
        AddCutShape(mesh, OpenTargets(mesh, columns, openness, lining, topPoints, topNormals, skin.Length, cut));

        var cutLine = new Vector3[lining.Length];
        var cutNormals = new Vector3[lining.Length];
        for (int r = 0; r < lining.Length; r++)
        {
            cutLine[r] = topPoints[lining[r]];
            cutNormals[r] = topNormals[lining[r]];
        }
        return new BodyMesh { Mesh = mesh, Axis = axis, Along = along, CutLine = cutLine, CutNormals = cutNormals };
    }

    /// <summary>The skin's points ring by ring (sculpted, pressed flat underneath, resting on y = 0), with each ring's place along the body and axis point.</summary>
    private static (float[] Along, Vector3[] Axis, Vector3[] Skin) ShapeSkin(BodyProfile profile, BodyColumn[] columns, int rings)
    {
        int perRing = columns.Length;
        var along = new float[rings];
        var axis = new Vector3[rings];
        var skin = new Vector3[rings * perRing];
        for (int i = 0; i < rings; i++)
        {
            along[i] = (float)i / (rings - 1);
            axis[i] = AxisPoint(profile, along[i]);
            var up = RingUp(profile, along[i]);
            for (int j = 0; j < perRing; j++) skin[i * perRing + j] = SkinPoint(profile, along[i], axis[i], up, columns[j].Angle);
        }
        float lift = PressBottom(profile, skin);
        for (int i = 0; i < rings; i++) axis[i].Y += lift;
        return (along, axis, skin);
    }

    /// <summary>One mesh of the skin grid and, after it, the lining's grid (its places filled in later), with smooth skin normals.</summary>
    private static Mesh JoinSkinAndLining(Vector3[] skin, float[] along, Vector3[] axis, BodyColumn[] columns, int liningRows)
    {
        int rings = along.Length, perRing = columns.Length, liningWidth = 2 * TroughEdge + 1;
        var positions = new Vector3[skin.Length + liningRows * liningWidth];
        skin.CopyTo(positions, 0);
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < perRing; j++) uvs[i * perRing + j] = new Vector2(SkinTextures.SkinU(columns[j].Angle), along[i]);
        }
        var indices = new List<int>((rings * perRing + liningRows * liningWidth) * 6);
        AddGrid(indices, 0, rings, perRing);
        AddGrid(indices, skin.Length, liningRows, liningWidth);
        var mesh = new Mesh("Body");
        mesh.SetGeometry(positions, RoughNormals(positions, axis, rings, perRing, skin.Length), uvs, indices.ToArray());
        mesh.RecalculateNormals(acrossSeams: true);
        return mesh;
    }

    private static float[] BuildColumnOffsets()
    {
        var offsets = new List<float> { 0f, 2f, 4.5f, 7.5f, 11f, 15.5f, 21f, 28f };
        const int evenSteps = 12;
        for (int k = 1; k <= evenSteps; k++) offsets.Add(28f + (180f - 28f) * k / evenSteps);
        return offsets.ToArray();
    }

    /// <summary>The columns by rising angle, from the bottom (-90°) over the +x side and the top (90°) back to the bottom (270°).</summary>
    private static BodyColumn[] BuildColumns()
    {
        var columns = new List<BodyColumn>();
        for (int k = ColumnOffsets.Length - 1; k >= 0; k--) columns.Add(new BodyColumn(90f - ColumnOffsets[k], k, 1));
        for (int k = 1; k < ColumnOffsets.Length; k++) columns.Add(new BodyColumn(90f + ColumnOffsets[k], k, -1));
        return columns.ToArray();
    }

    private static int TopColumn(BodyColumn[] columns)
    {
        for (int j = 0; j < columns.Length; j++)
        {
            if (columns[j].OffsetIndex == 0) return j;
        }
        return 0;
    }

    private static Vector3 AxisPoint(BodyProfile profile, float along)
    {
        if (profile.Axis is { } path) return path(along);
        float z = -0.5f * profile.Length * MathF.Cos(MathF.PI * along);
        float middle = 2f * along - 1f;
        return new Vector3(0f, profile.Bend * middle * middle, z);
    }

    /// <summary>The ring's up: square to the axis there, in the y-z plane (+y for a straight body).</summary>
    private static Vector3 RingUp(BodyProfile profile, float along)
    {
        const float step = 0.01f;
        var tangent = AxisPoint(profile, MathF.Min(along + step, 1f)) - AxisPoint(profile, MathF.Max(along - step, 0f));
        tangent.X = 0f;
        if (tangent.LengthSquared() < 1e-12f) return Vector3.UnitY;
        tangent = Vector3.Normalize(tangent);
        var up = Vector3.UnitY - tangent * tangent.Y;
        return up.LengthSquared() < 1e-8f ? -Vector3.UnitZ * MathF.Sign(tangent.Y) : Vector3.Normalize(up);
    }

    private static Vector3 SkinPoint(BodyProfile profile, float along, Vector3 axisPoint, Vector3 up, float angleDegrees)
    {
        float radius = profile.Radius?.Invoke(along) ?? BodyProfile.SphereRadius(along);
        float angle = angleDegrees * MathF.PI / 180f;
        var position = axisPoint + Vector3.UnitX * (profile.Width * radius * MathF.Cos(angle)) + up * (profile.Height * radius * MathF.Sin(angle));
        if (profile.Sculpt is null) return position;
        var direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : Vector3.UnitZ;
        return profile.Sculpt(new BodyPoint(along, angleDegrees, position, direction, axisPoint));
    }

    /// <summary>Presses the underside flat where it meets the table and lifts the body onto y = 0; returns the lift.</summary>
    private static float PressBottom(BodyProfile profile, Vector3[] positions)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < positions.Length; i++) lowest = MathF.Min(lowest, positions[i].Y);
        float floor = lowest + profile.FlatBottom * 2f * profile.Height;
        for (int i = 0; i < positions.Length; i++)
        {
            if (positions[i].Y < floor) positions[i].Y = floor - (floor - positions[i].Y) * 0.2f;
        }
        lowest = float.MaxValue;
        for (int i = 0; i < positions.Length; i++) lowest = MathF.Min(lowest, positions[i].Y);
        for (int i = 0; i < positions.Length; i++) positions[i].Y -= lowest;
        return -lowest;
    }

    /// <summary>How far the cut opens at each ring: 0 outside it, rising to 1 in its middle.</summary>
    private static float[] Openness(float[] along, CutPlacement cut)
    {
        var openness = new float[along.Length];
        float span = MathF.Max(cut.End - cut.Start, 1e-3f);
        for (int i = 0; i < along.Length; i++)
        {
            if (along[i] <= cut.Start || along[i] >= cut.End) continue;
            openness[i] = MathF.Sqrt(MathF.Sin(MathF.PI * (along[i] - cut.Start) / span));
        }
        return openness;
    }

    /// <summary>The rings the wound lining spans: every open ring and one closed ring at each end.</summary>
    private static int[] LiningRings(float[] openness)
    {
        int first = -1, last = -1;
        for (int i = 0; i < openness.Length; i++)
        {
            if (openness[i] <= 0f) continue;
            if (first < 0) first = i;
            last = i;
        }
        if (first < 0) first = last = openness.Length / 2;
        first = Math.Max(first - 1, 0);
        last = Math.Min(last + 1, openness.Length - 1);
        var rings = new int[last - first + 1];
        for (int r = 0; r < rings.Length; r++) rings[r] = first + r;
        return rings;
    }

    /// <summary>Quads of a grid of rows by columns, faces outwards (the column order runs the other way round from z).</summary>
    private static void AddGrid(List<int> indices, int first, int rows, int columns)
    {
        for (int i = 0; i + 1 < rows; i++)
        {
            for (int j = 0; j + 1 < columns; j++)
            {
                int a = first + i * columns + j, d = first + (i + 1) * columns + j;
                int b = a + 1, c = d + 1;
                indices.Add(a); indices.Add(b); indices.Add(c);
                indices.Add(a); indices.Add(c); indices.Add(d);
            }
        }
    }

    /// <summary>Outward guesses that let the smooth normals join across the seam and the two ends.</summary>
    private static Vector3[] RoughNormals(Vector3[] positions, Vector3[] axis, int rings, int perRing, int skinCount)
    {
        var normals = new Vector3[positions.Length];
        for (int v = 0; v < skinCount; v++)
        {
            int ring = v / perRing;
            var outward = positions[v] - axis[ring];
            if (outward.LengthSquared() < 1e-10f) outward = ring < rings / 2 ? -Vector3.UnitZ : Vector3.UnitZ;
            normals[v] = Vector3.Normalize(outward);
        }
        for (int v = skinCount; v < positions.Length; v++) normals[v] = Vector3.UnitY;
        return normals;
    }

    /// <summary>Folds every lining vertex of a ring onto one point under the closed cut.</summary>
    private static void FoldLining(Mesh mesh, int[] lining, Vector3[] topPoints, Vector3[] topNormals, int skinCount)
    {
        int width = 2 * TroughEdge + 1;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        for (int r = 0; r < lining.Length; r++)
        {
            int ring = lining[r];
            for (int c = 0; c < width; c++)
            {
                int v = skinCount + r * width + c;
                positions[v] = topPoints[ring] - topNormals[ring] * LiningHidden;
                normals[v] = topNormals[ring];
                float across = 1f - (float)c / (width - 1);
                uvs[v] = new Vector2(SkinTextures.FleshU(across), (float)r / Math.Max(lining.Length - 1, 1));
            }
        }
        mesh.MarkChanged();
    }

    /// <summary>Where every vertex goes when the cut is fully open: the groove and its lips, and the lining lifted onto the groove.</summary>
    private static Vector3[] OpenTargets(Mesh mesh, BodyColumn[] columns, float[] openness, int[] lining, Vector3[] topPoints,
        Vector3[] topNormals, int skinCount, CutPlacement cut)
    {
        var target = (Vector3[])mesh.Positions.Clone();
        int top = TopColumn(columns);
        for (int i = 0; i < openness.Length; i++)
        {
            if (openness[i] > 0f) OpenRing(mesh.Positions, target, columns, i, top, openness[i], topPoints[i], topNormals[i], cut);
        }
        LiftLining(target, openness, lining, topNormals, skinCount, columns.Length, top);
        return target;
    }

    /// <summary>
    /// One ring of the open cut: the groove's columns spread to the open width and sink on a parabola, deepest in
    /// the middle; the lip columns beyond them make room and bulge a little.
    /// </summary>
    private static void OpenRing(Vector3[] rest, Vector3[] target, BodyColumn[] columns, int ring, int top, float openness,
        Vector3 centre, Vector3 normal, CutPlacement cut)
    {
        int perRing = columns.Length;
        var lateral = Vector3.Normalize(Vector3.UnitX - normal * normal.X);
        float edge = MathF.Abs(Vector3.Dot(rest[ring * perRing + top - TroughEdge] - centre, lateral));
        float open = MathF.Max(cut.OpenHalfWidth, edge + 0.01f);
        for (int j = 0; j < perRing; j++)
        {
            var column = columns[j];
            int v = ring * perRing + j;
            var p = rest[v];
            if (column.OffsetIndex <= TroughEdge)
            {
                float across = column.Side * ColumnOffsets[column.OffsetIndex] / ColumnOffsets[TroughEdge];
                float sideways = across * open - Vector3.Dot(p - centre, lateral);
                target[v] = p + lateral * (sideways * openness) - normal * (cut.Depth * (1f - across * across) * openness);
            }
            else if (column.OffsetIndex - TroughEdge - 1 < LipSpread.Length)
            {
                int lip = column.OffsetIndex - TroughEdge - 1;
                target[v] = p + lateral * (column.Side * (open - edge) * LipSpread[lip] * openness) + normal * (0.15f * cut.Depth * LipBulge[lip] * openness);
            }
        }
    }

    /// <summary>Opens the lining onto the groove's skin, just above it; at the closing ends it stays under the skin.</summary>
    private static void LiftLining(Vector3[] target, float[] openness, int[] lining, Vector3[] topNormals, int skinCount, int perRing, int top)
    {
        int width = 2 * TroughEdge + 1;
        for (int r = 0; r < lining.Length; r++)
        {
            int ring = lining[r];
            float e = openness[ring];
            float lift = e >= 0.35f ? LiningLift : -LiningHidden + (LiningLift + LiningHidden) * (e / 0.35f);
            for (int c = 0; c < width; c++)
            {
                int skin = ring * perRing + top - TroughEdge + c;
                target[skinCount + r * width + c] = target[skin] + topNormals[ring] * lift;
            }
        }
    }

    private static void AddCutShape(Mesh mesh, Vector3[] target)
    {
        var opened = mesh.Clone("BodyOpened");
        opened.Positions = target;
        opened.RecalculateNormals(acrossSeams: true);
        var positionDeltas = new Vector3[target.Length];
        var normalDeltas = new Vector3[target.Length];
        for (int v = 0; v < target.Length; v++)
        {
            positionDeltas[v] = target[v] - mesh.Positions[v];
            normalDeltas[v] = opened.Normals[v] - mesh.Normals[v];
        }
        mesh.AddBlendShape(CutShapeName, positionDeltas, normalDeltas);
    }

    /// <summary>One column of the body grid: its angle around the length, how far from the top it is, and its side (+1 on +x).</summary>
    private readonly record struct BodyColumn(float Angle, int OffsetIndex, int Side);
}
