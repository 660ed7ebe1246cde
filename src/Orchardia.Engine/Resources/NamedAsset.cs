namespace Orchardia.Engine.Resources;

/// <summary>An asset loaded from a folder, with the name it was stored under ("Level12").</summary>
public readonly record struct NamedAsset<T>(string Name, T Value);
