using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>
/// All the pieces of a tool model that share one finish (within one moving <paramref name="Group"/>, such as
/// an arm; empty for the still body), merged into one mesh.
/// </summary>
public sealed record ToolModelPart(ToolPaint Paint, Mesh Mesh, string Group = "");
