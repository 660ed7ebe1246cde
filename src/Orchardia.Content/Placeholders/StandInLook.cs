using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Placeholders;

/// <summary>How a stand-in patient looks: its name, skin colour, the squash of its round body, its cutting sound, the colour of its stem and leaves, and of its flesh where the cut opens.</summary>
public readonly record struct StandInLook(string Name, Color Body, Vector3 Shape, AudioType CuttingSound, Color Leaf, Color Flesh);
