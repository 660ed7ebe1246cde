namespace Orchardia.Content.Tools;

/// <summary>The meshes of one tool, one per finish; shared by every skin and every copy of the tool.</summary>
public sealed class ToolModel
{
    public ToolModel(EItem tool, IReadOnlyList<ToolModelPart> parts)
    {
        Tool = tool;
        Parts = parts;
    }

    /// <summary>The tool this model shows.</summary>
    public EItem Tool { get; }

    /// <summary>The meshes, one per finish.</summary>
    public IReadOnlyList<ToolModelPart> Parts { get; }

    /// <summary>Triangles of all parts together.</summary>
    public int TriangleCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Parts.Count; i++) count += Parts[i].Mesh.TriangleCount;
            return count;
        }
    }
}
