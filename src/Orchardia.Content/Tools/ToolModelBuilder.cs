using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>Collects placed primitive meshes by finish and merges each finish into one mesh.</summary>
public sealed class ToolModelBuilder
{
    private readonly EItem _tool;
    private readonly SortedDictionary<(string Group, ToolPaint Paint), List<(Mesh Mesh, Matrix4x4 Transform)>> _pieces = new();

    public ToolModelBuilder(EItem tool) => _tool = tool;

    /// <summary>Carries every piece added after it; used to lean or lift a whole model.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>The moving part the pieces added after it belong to (an arm, a blade); empty for the still body.</summary>
    public string Group { get; set; } = "";

    /// <summary>Adds a piece: scaled, then turned, then moved to <paramref name="position"/>.</summary>
    public ToolModelBuilder Add(ToolPaint paint, Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var matrix = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position);
        return Add(paint, mesh, matrix);
    }

    /// <summary>Adds a piece placed by a matrix.</summary>
    public ToolModelBuilder Add(ToolPaint paint, Mesh mesh, Matrix4x4 transform)
    {
        var key = (Group, paint);
        if (!_pieces.TryGetValue(key, out var list)) _pieces[key] = list = new List<(Mesh, Matrix4x4)>();
        list.Add((mesh, transform * Frame));
        return this;
    }

    /// <summary>The finished model: one merged mesh per finish used in each group.</summary>
    public ToolModel Build()
    {
        var parts = new List<ToolModelPart>();
        foreach (var ((group, paint), pieces) in _pieces)
        {
            string name = group.Length == 0 ? $"{_tool} {paint}" : $"{_tool} {group} {paint}";
            parts.Add(new ToolModelPart(paint, MeshEditing.Merge(name, pieces), group));
        }
        return new ToolModel(_tool, parts);
    }
}
