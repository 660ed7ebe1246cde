using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using EngineMesh = Orchardia.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU. A plain mesh is uploaded once, with its indices, and again when its
/// <see cref="EngineMesh.Version"/> moves; each skinned renderer has a dynamic mesh of its own whose
/// positions and normals are replaced only when its <see cref="SkinnedMeshRenderer.DeformedVersion"/>
/// moves. Meshes over 65,535 vertices do not fit raylib's 16-bit indices: they are logged once and
/// not drawn. Entries not drawn for <see cref="GpuUploadRules.KeepFrames"/> frames are released, so
/// meshes of destroyed objects do not stay on the GPU.
/// </summary>
public sealed class GpuMeshCache
{
    private readonly Dictionary<EngineMesh, MeshEntry> _meshes = new();
    private readonly Dictionary<SkinnedMeshRenderer, SkinnedEntry> _skinned = new();
    private readonly HashSet<EngineMesh> _refused = new();
    private readonly List<EngineMesh> _staleMeshes = new();
    private readonly List<SkinnedMeshRenderer> _staleSkinned = new();

    /// <summary>Plain meshes and skinned renderers on the GPU now.</summary>
    public int Count => _meshes.Count + _skinned.Count;

    /// <summary>Uploads made so far (first uploads and re-uploads; not deformation updates).</summary>
    public int UploadCount { get; private set; }

    /// <summary>The GPU copy of a plain mesh, uploading it if it is new or changed; false when it cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, int frame, out GpuMesh gpu)
    {
        bool cached = _meshes.TryGetValue(mesh, out var entry);
        var action = GpuUploadRules.ForVersioned(cached, entry?.Version ?? 0, mesh.Version);
        if (action != GpuAction.Keep)
        {
            if (entry is not null) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            _meshes.Remove(mesh);
            entry = null;
            if (!CanUpload(mesh))
            {
                gpu = default;
                return false;
            }
            entry = new MeshEntry { Gpu = EngineMeshUpload.Upload(mesh, mesh.Positions, mesh.Normals, dynamic: false), Version = mesh.Version };
            _meshes.Add(mesh, entry);
            UploadCount++;
        }
        entry!.LastUsed = frame;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>The GPU copy of a skinned renderer's deformed mesh, brought up to date; false when it cannot be drawn.</summary>
    public bool TryGet(SkinnedMeshRenderer renderer, int frame, out GpuMesh gpu)
    {
        gpu = default;
        var mesh = renderer.SharedMesh;
        if (mesh is null) return false;
        int deformedVersion = renderer.DeformedVersion;
        bool cached = _skinned.TryGetValue(renderer, out var entry);
        var action = GpuUploadRules.ForSkinned(cached, ReferenceEquals(entry?.Mesh, mesh), entry?.MeshVersion ?? 0, mesh.Version,
            entry?.DeformedVersion ?? 0, deformedVersion);
        if (action == GpuAction.Create)
        {
            Release(renderer);
            if (!CanUpload(mesh)) return false;
            entry = new SkinnedEntry
            {
                Gpu = EngineMeshUpload.Upload(mesh, renderer.DeformedPositions, renderer.DeformedNormals, dynamic: true),
                Mesh = mesh,
                MeshVersion = mesh.Version,
                DeformedVersion = deformedVersion,
            };
            _skinned.Add(renderer, entry);
            UploadCount++;
        }
        else if (action == GpuAction.Refresh)
        {
            MeshUpload.UpdatePositionsAndNormals(entry!.Gpu, renderer.DeformedPositions, renderer.DeformedNormals);
            entry.DeformedVersion = deformedVersion;
        }
        entry!.LastUsed = frame;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Releases entries not drawn for a while; returns how many.</summary>
    public int Sweep(int frame)
    {
        foreach (var (mesh, entry) in _meshes)
        {
            if (GpuUploadRules.IsStale(entry.LastUsed, frame)) _staleMeshes.Add(mesh);
        }
        foreach (var (renderer, entry) in _skinned)
        {
            if (GpuUploadRules.IsStale(entry.LastUsed, frame)) _staleSkinned.Add(renderer);
        }
        for (int i = 0; i < _staleMeshes.Count; i++)
        {
            Raylib_cs.Raylib.UnloadMesh(_meshes[_staleMeshes[i]].Gpu);
            _meshes.Remove(_staleMeshes[i]);
        }
        for (int i = 0; i < _staleSkinned.Count; i++) Release(_staleSkinned[i]);
        int released = _staleMeshes.Count + _staleSkinned.Count;
        _staleMeshes.Clear();
        _staleSkinned.Clear();
        return released;
    }

    /// <summary>Frees every GPU mesh.</summary>
    public void Unload()
    {
        foreach (var entry in _meshes.Values) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        foreach (var entry in _skinned.Values) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        _meshes.Clear();
        _skinned.Clear();
        _refused.Clear();
    }

    private void Release(SkinnedMeshRenderer renderer)
    {
        if (!_skinned.Remove(renderer, out var entry)) return;
        Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
    }

    private bool CanUpload(EngineMesh mesh)
    {
        if (mesh.TriangleCount == 0) return false;
        if (GpuUploadRules.FitsSixteenBitIndices(mesh.VertexCount)) return true;
        if (_refused.Add(mesh))
            Log.Warning($"renderer: mesh '{mesh.Name}' has {mesh.VertexCount:N0} vertices, more than 16-bit indices reach ({MeshUpload.MaximumVertices:N0}); it is not drawn");
        return false;
    }

    private sealed class MeshEntry
    {
        public GpuMesh Gpu;
        public int Version;
        public int LastUsed;
    }

    private sealed class SkinnedEntry
    {
        public GpuMesh Gpu;
        public EngineMesh? Mesh;
        public int MeshVersion;
        public int DeformedVersion;
        public int LastUsed;
    }
}
