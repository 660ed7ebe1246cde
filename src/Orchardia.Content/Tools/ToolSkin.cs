using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Tools;

/// <summary>One look of a tool: a name, the main and accent colours, and how metallic the main colour shines.</summary>
public readonly record struct ToolSkin(string Name, Color Main, Color Accent, float MainMetallic = 0f);
