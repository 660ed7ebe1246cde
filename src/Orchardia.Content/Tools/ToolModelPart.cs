using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

/// <summary>All the pieces of a tool model that share one finish, merged into one mesh.</summary>
public sealed record ToolModelPart(ToolPaint Paint, Mesh Mesh);
