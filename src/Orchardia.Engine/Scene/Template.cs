namespace Orchardia.Engine;

/// <summary>
/// A named factory that builds a fresh object tree, the code form of a prefab. The builder runs with the
/// lifecycle held back, so fields can be wired before any Awake runs.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
