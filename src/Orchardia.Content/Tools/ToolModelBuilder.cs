using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>Collects placed primitive meshes by finish (and joint) and merges each group into one mesh.</summary>
public sealed class ToolModelBuilder
{
    private readonly EItem _tool;
    private readonly SortedDictionary<(string Joint, ToolPaint Paint), List<(Mesh Mesh, Matrix4x4 Transform)>> _pieces = new();
    private readonly List<ToolJoint> _joints = new();

    public ToolModelBuilder(EItem tool) => _tool = tool;

    /// <summary>Carries every piece added after it; used to lean or lift a whole model.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>Adds a piece: scaled, then turned, then moved to <paramref name="position"/>.</summary>
    public ToolModelBuilder Add(ToolPaint paint, Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, string? joint = null)
    {
        var matrix = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position);
        return Add(paint, mesh, matrix, joint);
    }

    /// <summary>Adds a piece placed by a matrix, in model space; a piece on a joint moves with it.</summary>
    public ToolModelBuilder Add(ToolPaint paint, Mesh mesh, Matrix4x4 transform, string? joint = null)
    {
        var key = (joint ?? "", paint);
        if (!_pieces.TryGetValue(key, out var list)) _pieces[key] = list = new List<(Mesh, Matrix4x4)>();
        list.Add((mesh, transform * Frame));
        return this;
    }

    /// <summary>Adds a pivot for moving parts, posed relative to <paramref name="parent"/> (the model when null).</summary>
    public ToolModelBuilder AddJoint(string name, string? parent, Vector3 position, Quaternion rotation)
    {
        _joints.Add(new ToolJoint(name, parent, position, rotation));
        return this;
    }

    /// <summary>The finished model: one merged mesh per finish and joint used.</summary>
    public ToolModel Build()
    {
        var parts = new List<ToolModelPart>();
        foreach (var ((joint, paint), pieces) in _pieces)
        {
            string name = joint.Length == 0 ? $"{_tool} {paint}" : $"{_tool} {joint} {paint}";
            parts.Add(new ToolModelPart(paint, MeshEditing.Merge(name, pieces), joint.Length == 0 ? null : joint));
        }
        return new ToolModel(_tool, parts, _joints.ToArray());
    }
}
