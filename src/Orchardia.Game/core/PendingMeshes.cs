// Stand-ins for the engine's skinned mesh renderer and material, which arrive with the meshes branch
// under these very names. Only the members the patient uses are declared. Delete this whole file when
// the meshes branch is merged (the two would clash by name, so the build says so).
using Orchardia.Engine;

namespace Orchardia.Engine.Rendering
{
    /// <summary>Stand-in: remembers blend-shape weights, draws nothing.</summary>
    public class SkinnedMeshRenderer : Behaviour
    {
        private readonly Dictionary<int, float> _weights = new();

        public Material? SharedMaterial { get; set; }

        public void SetBlendShapeWeight(int index, float weight) => _weights[index] = weight;

        public float GetBlendShapeWeight(int index) => _weights.TryGetValue(index, out var weight) ? weight : 0f;
    }

    /// <summary>Stand-in: named float properties only.</summary>
    public class Material
    {
        private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

        public void SetFloat(string name, float value) => _floats[name] = value;

        public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;
    }
}
