namespace Orchardia.Desktop.Rendering;

/// <summary>
/// The decisions of the GPU caches, apart from the raylib calls that carry them out: an engine
/// object is uploaded once and again only when its version moved; entries not drawn for a while are
/// released.
/// </summary>
public static class GpuUploadRules
{
    /// <summary>Frames an entry may go unused before it is released (about five seconds at 60 FPS).</summary>
    public const int KeepFrames = 300;

    /// <summary>A plain mesh or a texture: create when missing, refresh when its version moved.</summary>
    public static GpuAction ForVersioned(bool cached, int uploadedVersion, int version) =>
        !cached ? GpuAction.Create : uploadedVersion != version ? GpuAction.Refresh : GpuAction.Keep;

    /// <summary>
    /// A skinned renderer's own dynamic mesh: built again (<see cref="GpuAction.Create"/>) when it has
    /// another mesh or the mesh's version moved, as the vertex count, uv or triangles may differ; only
    /// its positions and normals are replaced (<see cref="GpuAction.Refresh"/>) when just the deformation moved.
    /// </summary>
    public static GpuAction ForSkinned(bool cached, bool sameMesh, int uploadedMeshVersion, int meshVersion,
        int uploadedDeformedVersion, int deformedVersion)
    {
        if (!cached || !sameMesh || uploadedMeshVersion != meshVersion) return GpuAction.Create;
        return uploadedDeformedVersion != deformedVersion ? GpuAction.Refresh : GpuAction.Keep;
    }

    /// <summary>Whether an entry last drawn in <paramref name="lastUsedFrame"/> should be released at <paramref name="frame"/>.</summary>
    public static bool IsStale(int lastUsedFrame, int frame, int keepFrames = KeepFrames) => frame - lastUsedFrame > keepFrames;

    /// <summary>Whether a mesh fits raylib's 16-bit indices.</summary>
    public static bool FitsSixteenBitIndices(int vertexCount) => vertexCount <= MeshUpload.MaximumVertices;
}
