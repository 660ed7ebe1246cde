using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Placeholders;

/// <summary>How a stand-in patient looks: its name, body colour, the squash of its round body and its cutting sound.</summary>
public readonly record struct StandInLook(string Name, Color Body, Vector3 Shape, AudioType CuttingSound, Color Leaf);
