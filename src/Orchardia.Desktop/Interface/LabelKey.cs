using System.Numerics;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Everything an outlined label's cached picture shows: the text's characters and size (its version), the
/// font, the size in pixels, the colours of fill, outline and outline effect (as raylib's bytes, RGBA), the
/// outline's width, the effect's shift, and how its lines snap to whole pixels relative to the first
/// (<see cref="Layout"/>). Where the label sits is not part of it: a moved label keeps its picture.
/// </summary>
internal readonly record struct LabelKey(
    int Version,
    uint FontId,
    float FontPixels,
    uint Fill,
    uint Outline,
    float OutlinePixels,
    uint Effect,
    Vector2 EffectDistance,
    int Layout);
