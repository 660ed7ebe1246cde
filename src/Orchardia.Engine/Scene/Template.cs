namespace Orchardia.Engine;

/// <summary>
/// A named factory that builds a fresh object tree, the code form of a prefab. The builder runs with the
/// lifecycle held back, so fields can be wired before any Awake runs. A template may also say what can be
/// made ahead of its first build on a worker thread (meshes, textures), so that build does not wait for it.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;
    private readonly Action? _prepare;
    private int _prepareStarted;

    public Template(string name, Func<World, GameObject> build, Action? prepare = null)
    {
        Name = name;
        _build = build;
        _prepare = prepare;
    }

    public string Name { get; }

    /// <summary>
    /// Starts the template's preparation on a worker thread, once; later calls do nothing. The preparation
    /// must be safe beside a build of the same template (the build waits for what is being made or makes it).
    /// </summary>
    public void PrepareAhead()
    {
        if (_prepare is null || Interlocked.Exchange(ref _prepareStarted, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static prepare => Run(prepare), _prepare, preferLocal: false);
    }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => Name;

    private static void Run(Action prepare)
    {
        try
        {
            prepare();
        }
        catch (Exception error)
        {
            Logging.Log.Error($"Template: preparing ahead failed ({error.Message}); the first build makes it instead.");
        }
    }
}
