using System.Numerics;
using Orchardia.Engine.Input;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Timing;

namespace Orchardia.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed step per frame and a scripted pointer. Tests, the bot and
/// `--headless` use it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(int seed = 0, double step = FixedStepClock.DefaultStep, int width = 1080, int height = 1920,
        IPreferenceStore? preferences = null)
    {
        Pointer = new ScriptedPointer();
        Clock = new FixedStepClock(step);
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            InputSource = Pointer,
            Preferences = preferences,
        });
    }

    public World World { get; }

    public ScriptedPointer Pointer { get; }

    public FixedStepClock Clock { get; }

    /// <summary>Called after every frame's update, where the window would draw.</summary>
    public Action? Render { get; set; }

    public void Step() => World.Frame(Render);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Clock.Step - 1e-9));

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Plays the pointer's queued script to its end.</summary>
    public void RunPointerScript(int maxFrames = 10_000) => RunUntil(() => Pointer.IsIdle, maxFrames);

    public HeadlessRunner PressAt(Vector2 position) { Pointer.PressAt(position); return this; }
    public HeadlessRunner MoveTo(Vector2 position, int frames = 1) { Pointer.MoveTo(position, frames); return this; }
    public HeadlessRunner Release() { Pointer.Release(); return this; }
}
