using System.Numerics;
using Orchardia.Content.Tools;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Tools;

public class ToolModelTests
{
    public const int TriangleBudget = 2500;

    public static TheoryData<EItem> SpawnedTools()
    {
        var data = new TheoryData<EItem>();
        foreach (var tool in ToolSkins.SpawnedTools) data.Add(tool);
        return data;
    }

    /// <summary>Every tool with a model: the spawned tools and the band-aid of the toolbox room.</summary>
    public static TheoryData<EItem> ModelledTools()
    {
        var data = new TheoryData<EItem>();
        foreach (var tool in ToolSkins.ToolboxTools) data.Add(tool);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModelledTools))]
    public void Every_part_is_a_valid_mesh_within_the_triangle_budget(EItem tool)
    {
        var model = ToolModels.Build(tool);

        Assert.NotEmpty(model.Parts);
        Assert.InRange(model.TriangleCount, 1, TriangleBudget);
        foreach (var part in model.Parts)
        {
            var mesh = part.Mesh;
            Assert.True(mesh.VertexCount is > 0 and <= Mesh.MaxVertexCount, $"{mesh.Name}: {mesh.VertexCount} vertices");
            Assert.Equal(0, mesh.Indices.Length % 3);
            Assert.All(mesh.Indices, index => Assert.InRange(index, 0, mesh.VertexCount - 1));
            Assert.All(mesh.Normals, normal => Assert.InRange(normal.Length(), 0.99f, 1.01f));
        }
    }

    /// <summary>
    /// Each part is made of closed, outward-facing pieces, so under the winding rule (outward normal
    /// cross(b − a, c − a)) its signed volume is positive; a piece turned inside out drags it down.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModelledTools))]
    public void Every_part_faces_outwards(EItem tool)
    {
        foreach (var part in ToolModels.Build(tool).Parts)
            Assert.True(SignedVolume(part.Mesh) > 0f, $"{part.Mesh.Name} is turned inside out");
    }

    /// <summary>A tool is a hand's length next to a patient about one unit across, not a toy and not a tree.</summary>
    [Theory]
    [MemberData(nameof(ModelledTools))]
    public void Every_tool_has_a_size_for_the_table(EItem tool)
    {
        var (min, max) = Extent(ToolModels.Build(tool));
        var size = max - min;

        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.3f, 0.65f);
        Assert.InRange(MathF.Min(size.X, MathF.Min(size.Y, size.Z)), 0.005f, 0.2f);
    }

    /// <summary>The origin is the working point: the scalpel lands its tip, the probe its face, the can its base on the spot it is sent to.</summary>
    [Theory]
    [MemberData(nameof(ModelledTools))]
    public void Every_tool_rests_its_working_end_on_the_origin(EItem tool)
    {
        var model = ToolModels.Build(tool);
        var (min, _) = Extent(model);
        var lowest = model.Parts.SelectMany(p => p.Mesh.Positions).Where(p => p.Y < min.Y + 1e-3f);

        Assert.InRange(min.Y, -2.5e-3f, 2.5e-3f);
        Assert.All(lowest, p => Assert.True(new Vector2(p.X, p.Z).Length() < 0.1f, $"{tool}'s lowest point {p} is off its axis"));
    }

    [Theory]
    [InlineData(EItem.None)]
    public void A_tool_without_a_model_gets_an_empty_one_and_an_error_line(EItem tool)
    {
        using var capture = Orchardia.Engine.Logging.Log.Capture(out var sink);

        Assert.Empty(ToolModels.Build(tool).Parts);
        Assert.Contains(sink.Entries, e => e.Message.Contains($"{tool} has no model"));
    }

    private static float SignedVolume(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        float volume = 0f;
        for (int i = 0; i < indices.Length; i += 3)
            volume += Vector3.Dot(positions[indices[i]], Vector3.Cross(positions[indices[i + 1]], positions[indices[i + 2]]));
        return volume / 6f;
    }

    private static (Vector3 Min, Vector3 Max) Extent(ToolModel model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in model.Parts)
            foreach (var position in part.Mesh.Positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }
        return (min, max);
    }
}
