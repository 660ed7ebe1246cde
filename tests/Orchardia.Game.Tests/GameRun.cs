using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;

namespace Orchardia.Game.Tests;

/// <summary>
/// One run of the game headless, on a preference store that may outlive it (a second run on the same store
/// is the player reopening the game). Disposing destroys every object, so no singleton or static event
/// handler of this run reaches the next test.
/// </summary>
public sealed class GameRun : IDisposable
{
    public GameRun(MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Runner = new HeadlessRunner(preferences: Store);
    }

    public MemoryPreferenceStore Store { get; }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
