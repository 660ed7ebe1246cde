using System.Numerics;

namespace Orchardia.Desktop.Interface;

/// <summary>A corner of a UI triangle: in the rectangle's own pixels (origin bottom-left, y up) and its texture coordinate (v up).</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
