using System.Numerics;
using Raylib_cs;

namespace Orchardia.Desktop.Rendering;

/// <summary>Copies indexed geometry into a raylib mesh on the GPU, and updates positions and normals of a dynamic one.</summary>
public static class MeshUpload
{
    /// <summary>raylib's indices are 16-bit.</summary>
    public const int MaximumVertices = ushort.MaxValue;

    /// <summary>
    /// A GPU mesh from positions, normals, uv and triangle indices. <paramref name="dynamic"/> meshes
    /// can have positions and normals replaced every frame with <see cref="UpdatePositionsAndNormals"/>.
    /// </summary>
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, bool dynamic = false)
    {
        if (positions.Length > MaximumVertices) throw new ArgumentException($"{positions.Length} vertices is more than a 16-bit index reaches.", nameof(positions));
        if (normals.Length != positions.Length || uvs.Length != positions.Length) throw new ArgumentException("Every vertex needs a position, a normal and a uv.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));

        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    /// <summary>Replaces a dynamic mesh's positions and normals on the GPU (buffers 0 and 2).</summary>
    public static void UpdatePositionsAndNormals(Mesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        UpdateBuffer(mesh, 0, positions);
        UpdateBuffer(mesh, 2, normals);
    }

    /// <summary>
    /// Replaces the start of one of a dynamic mesh's vertex buffers (0 positions, 1 uv, 2 normals,
    /// 3 colours). Goes through a pointer: Raylib-cs's span overload allocates on every call.
    /// </summary>
    public static unsafe void UpdateBuffer<T>(Mesh mesh, int buffer, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* pointer = data) Raylib.UpdateMeshBuffer(mesh, buffer, pointer, data.Length * sizeof(T), 0);
    }
}
