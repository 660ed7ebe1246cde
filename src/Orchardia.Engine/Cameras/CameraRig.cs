namespace Orchardia.Engine.Cameras;

/// <summary>
/// The world's live virtual cameras and its enabled blenders. Each frame, after LateUpdate, the
/// virtual cameras aim at their targets and then every blender chooses and blends.
/// </summary>
internal sealed class CameraRig : IFrameSystem
{
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly SteppedList<CameraBlender> _blenders = new();

    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    public void AddVirtualCamera(VirtualCamera camera)
    {
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
    }

    public void RemoveVirtualCamera(VirtualCamera camera) => _virtualCameras.Remove(camera);

    public void AddBlender(CameraBlender blender) => _blenders.Add(blender);

    public void RemoveBlender(CameraBlender blender) => _blenders.Remove(blender);

    /// <summary>The live virtual camera of highest rank on a layer in <paramref name="layerMask"/>, or null.</summary>
    public VirtualCamera? FindBest(int layerMask)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _virtualCameras.Count; i++)
        {
            var candidate = _virtualCameras[i];
            if (!candidate.IsLive || (layerMask & (1 << candidate.GameObject.Layer)) == 0) continue;
            if (best is null || candidate.Outranks(best)) best = candidate;
        }
        return best;
    }

    public void Step(float deltaTime)
    {
        for (int i = 0; i < _virtualCameras.Count; i++) _virtualCameras[i].Aim();
        _blenders.Step(deltaTime);
    }
}
