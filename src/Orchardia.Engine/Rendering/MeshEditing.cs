using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Rendering;

/// <summary>
/// Sculpting helpers for content: move, scale, turn, bend and merge meshes. Each changes the mesh in place
/// and returns it, so calls chain; <see cref="Mesh.Clone"/> first to keep the original.
/// </summary>
public static class MeshEditing
{
    /// <summary>Carries every vertex, normal and blend shape through a matrix; a mirroring matrix keeps faces outward.</summary>
    public static Mesh Transform(Mesh mesh, Matrix4x4 matrix)
    {
        var normalMatrix = NormalMatrix(matrix);
        TransformBlendShapes(mesh, matrix, normalMatrix);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(positions[i], matrix);
            normals[i] = Vector3.TransformNormal(normals[i], normalMatrix).NormalizedOrZero();
        }
        if (matrix.GetDeterminant() < 0f) FlipWinding(mesh.Indices);
        mesh.MarkChanged();
        return mesh;
    }

    public static Mesh Translate(Mesh mesh, Vector3 offset) => Transform(mesh, Matrix4x4.CreateTranslation(offset));

    public static Mesh Scale(Mesh mesh, Vector3 scale) => Transform(mesh, Matrix4x4.CreateScale(scale));

    public static Mesh Rotate(Mesh mesh, Quaternion rotation) => Transform(mesh, Matrix4x4.CreateFromQuaternion(rotation));

    /// <summary>
    /// Moves every vertex to <paramref name="move"/>(position), then (unless told not to) recomputes smooth
    /// normals, keeping hard edges and smoothing uv seams. Blend shapes keep their deltas.
    /// </summary>
    public static Mesh Deform(Mesh mesh, Func<Vector3, Vector3> move, bool recalculateNormals = true)
    {
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i] = move(positions[i]);
        mesh.MarkChanged();
        if (recalculateNormals) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Turns every triangle inside out (an inner wall, the inside of a cut).</summary>
    public static Mesh FlipFaces(Mesh mesh)
    {
        FlipWinding(mesh.Indices);
        var normals = mesh.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>One mesh from several, each placed by its matrix. Blend shapes are joined by name; parts without one stay still.</summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        var firstVertex = new int[parts.Count];
        var merged = MergeGeometry(name, parts, firstVertex);
        if (merged.VertexCount > Mesh.MaxVertexCount) Log.Error($"MeshEditing.Merge '{name}': {merged.VertexCount} vertices; merge fewer parts.");
        MergeBlendShapes(merged, parts, firstVertex);
        return merged;
    }

    /// <summary>
    /// The parts' vertices and triangles copied straight into arrays of the merged size (a scene's static
    /// batch runs to megabytes, which a growing builder would allocate about three times over).
    /// </summary>
    private static Mesh MergeGeometry(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform)> parts, int[] firstVertex)
    {
        int vertexCount = 0, indexCount = 0;
        bool coloured = false;
        for (int p = 0; p < parts.Count; p++)
        {
            firstVertex[p] = vertexCount;
            vertexCount += parts[p].Mesh.VertexCount;
            indexCount += parts[p].Mesh.Indices.Length / 3 * 3;
            coloured |= parts[p].Mesh.Colors is not null;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = coloured ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        int index = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, transform) = parts[p];
            CopyVertices(mesh, transform, firstVertex[p], positions, normals, uvs, colors);
            index = CopyTriangles(mesh, transform.GetDeterminant() < 0f, firstVertex[p], indices, index);
        }
        var merged = new Mesh(name);
        merged.SetGeometry(positions, normals, uvs, indices, colors);
        return merged;
    }

    private static void CopyVertices(Mesh mesh, Matrix4x4 transform, int first, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors)
    {
        var normalMatrix = NormalMatrix(transform);
        var sourceColors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions[first + i] = Vector3.Transform(mesh.Positions[i], transform);
            normals[first + i] = Vector3.TransformNormal(mesh.Normals[i], normalMatrix).NormalizedOrZero();
            uvs[first + i] = mesh.UVs[i];
            if (colors is not null) colors[first + i] = sourceColors is null ? Color.White : sourceColors[i];
        }
    }

    /// <summary>Copies the triangles shifted to the part's first vertex; a mirroring part keeps its faces outward.</summary>
    private static int CopyTriangles(Mesh mesh, bool mirrors, int first, int[] indices, int at)
    {
        var source = mesh.Indices;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            indices[at++] = first + source[t];
            indices[at++] = first + (mirrors ? source[t + 2] : source[t + 1]);
            indices[at++] = first + (mirrors ? source[t + 1] : source[t + 2]);
        }
        return at;
    }

    /// <summary>One mesh from several, as they are.</summary>
    public static Mesh Merge(string name, params Mesh[] meshes)
    {
        var parts = new (Mesh, Matrix4x4)[meshes.Length];
        for (int i = 0; i < meshes.Length; i++) parts[i] = (meshes[i], Matrix4x4.Identity);
        return Merge(name, parts);
    }

    /// <summary>The matrix that carries normals: the inverse transpose (translation dropped).</summary>
    internal static Matrix4x4 NormalMatrix(Matrix4x4 matrix)
    {
        matrix.Translation = Vector3.Zero;
        return Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private static void FlipWinding(int[] indices)
    {
        for (int t = 0; t + 2 < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
    }

    /// <summary>Carries shape deltas through a matrix; runs before the mesh's own normals are carried.</summary>
    private static void TransformBlendShapes(Mesh mesh, Matrix4x4 matrix, Matrix4x4 normalMatrix)
    {
        if (mesh.BlendShapeCount == 0) return;
        var shapes = new List<BlendShape>(mesh.BlendShapeCount);
        var normals = mesh.Normals;
        for (int s = 0; s < mesh.BlendShapeCount; s++)
        {
            var shape = mesh.GetBlendShape(s);
            var positionDeltas = new Vector3[mesh.VertexCount];
            for (int i = 0; i < positionDeltas.Length; i++) positionDeltas[i] = Vector3.TransformNormal(shape.PositionDeltas[i], matrix);
            Vector3[]? normalDeltas = null;
            if (shape.HasNormalDeltas)
            {
                normalDeltas = new Vector3[mesh.VertexCount];
                for (int i = 0; i < normalDeltas.Length; i++) normalDeltas[i] = CarryNormalDelta(normals[i], shape.NormalDeltas[i], normalMatrix);
            }
            shapes.Add(new BlendShape(shape.Name, positionDeltas, normalDeltas));
        }
        mesh.ReplaceBlendShapes(shapes);
    }

    /// <summary>
    /// A normal delta after a transform: the carried target normal minus the carried normal, both unit
    /// length (carrying the delta itself would stretch it with the scale).
    /// </summary>
    private static Vector3 CarryNormalDelta(Vector3 normal, Vector3 delta, Matrix4x4 normalMatrix)
    {
        if (delta == Vector3.Zero) return Vector3.Zero;
        var carried = Vector3.TransformNormal(normal, normalMatrix).NormalizedOrZero();
        var target = Vector3.TransformNormal(normal + delta, normalMatrix).NormalizedOrZero();
        return target - carried;
    }

    private static void MergeBlendShapes(Mesh merged, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform)> parts, int[] firstVertex)
    {
        var names = new List<string>();
        foreach (var (mesh, _) in parts)
        {
            for (int s = 0; s < mesh.BlendShapeCount; s++)
            {
                if (!names.Contains(mesh.GetBlendShape(s).Name)) names.Add(mesh.GetBlendShape(s).Name);
            }
        }
        foreach (var name in names)
        {
            var positionDeltas = new Vector3[merged.VertexCount];
            var normalDeltas = new Vector3[merged.VertexCount];
            bool anyNormals = false;
            for (int p = 0; p < parts.Count; p++)
            {
                var (mesh, transform) = parts[p];
                int index = mesh.GetBlendShapeIndex(name);
                if (index < 0) continue;
                var shape = mesh.GetBlendShape(index);
                var normalMatrix = NormalMatrix(transform);
                for (int i = 0; i < mesh.VertexCount; i++)
                {
                    positionDeltas[firstVertex[p] + i] = Vector3.TransformNormal(shape.PositionDeltas[i], transform);
                    if (shape.HasNormalDeltas) normalDeltas[firstVertex[p] + i] = CarryNormalDelta(mesh.Normals[i], shape.NormalDeltas[i], normalMatrix);
                }
                anyNormals |= shape.HasNormalDeltas;
            }
            merged.AddBlendShapeUnchecked(new BlendShape(name, positionDeltas, anyNormals ? normalDeltas : default));
        }
    }
}
