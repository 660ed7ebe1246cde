using System.Numerics;
using Raylib_cs;
using EngineColor = Orchardia.Engine.Mathematics.Color;
using EngineMesh = Orchardia.Engine.Rendering.Mesh;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Copies an engine mesh straight into raylib's native arrays and uploads it. The vertex arrays are
/// freed once they are on the GPU; the indices stay, as raylib draws a mesh indexed only while it has them.
/// </summary>
internal static class EngineMeshUpload
{
    /// <summary>
    /// Uploads <paramref name="mesh"/>'s uv, colours and triangles with the given positions and
    /// normals (the mesh's own, or a skinned renderer's deformed ones). <paramref name="dynamic"/>
    /// meshes take new positions and normals with <see cref="MeshUpload.UpdatePositionsAndNormals"/>.
    /// </summary>
    public static unsafe Mesh Upload(EngineMesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, bool dynamic)
    {
        var gpu = new Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        positions.CopyTo(gpu.VerticesAs<Vector3>());
        normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.UVs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        CopyIndices(mesh.Indices, gpu.IndicesAs<ushort>());
        if (mesh.Colors is { } colors)
        {
            gpu.AllocColors();
            CopyColors(colors, gpu.ColorsAs<Color>());
        }
        Raylib.UploadMesh(ref gpu, dynamic);
        FreeVertexArrays(ref gpu);
        return gpu;
    }

    private static void CopyIndices(ReadOnlySpan<int> source, Span<ushort> target)
    {
        for (int i = 0; i < source.Length; i++) target[i] = (ushort)source[i];
    }

    private static void CopyColors(ReadOnlySpan<EngineColor> source, Span<Color> target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            var c = source[i];
            target[i] = new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        }
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private static unsafe void FreeVertexArrays(ref Mesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }
}
