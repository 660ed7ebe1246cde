using Orchardia.Engine.Cameras;

namespace Orchardia.Engine;

public sealed partial class World
{
    private readonly List<Camera> _enabledCameras = new();

    /// <summary>Every enabled camera on an active object, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> EnabledCameras => _enabledCameras;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _enabledCameras.Count; i++)
            {
                if (_enabledCameras[i].CompareTag(Camera.MainCameraTag)) return _enabledCameras[i];
            }
            return null;
        }
    }

    /// <summary>
    /// The enabled cameras in drawing order (lowest <see cref="Camera.Depth"/> first; equal depths in
    /// the order they were enabled), into <paramref name="results"/> (cleared first).
    /// </summary>
    public void GetCamerasByDepth(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < _enabledCameras.Count; i++)
        {
            var camera = _enabledCameras[i];
            int at = results.Count;
            while (at > 0 && results[at - 1].Depth > camera.Depth) at--;
            results.Insert(at, camera);
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_enabledCameras.Contains(camera)) _enabledCameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _enabledCameras.Remove(camera);
}
