using Orchardia.Engine.Hosting;
using Orchardia.Engine.Tweening;

namespace Orchardia.Engine.Tests.Tweening;

/// <summary>A headless world at 1/60 s per frame, a few float probes to tween, and a journal of what happened when.</summary>
public sealed class TweenBed
{
    public const int FramesPerSecond = 60;

    public TweenBed(double step = 1.0 / FramesPerSecond) => Runner = new HeadlessRunner(step: step);

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public TweenManager Tweens => World.Tweens;

    public List<string> Journal { get; } = new();

    public float A { get; set; }
    public float B { get; set; }
    public float C { get; set; }
    public float D { get; set; }

    public int Frame => World.Time.FrameCount;

    /// <summary>A linear tween of probe A (or B, C, D), so its value tells exactly how far it has played.</summary>
    public Tween LinearA(float end, float seconds) => Tweens.To(() => A, v => A = v, end, seconds).SetEase(Ease.Linear);
    public Tween LinearB(float end, float seconds) => Tweens.To(() => B, v => B = v, end, seconds).SetEase(Ease.Linear);
    public Tween LinearC(float end, float seconds) => Tweens.To(() => C, v => C = v, end, seconds).SetEase(Ease.Linear);
    public Tween LinearD(float end, float seconds) => Tweens.To(() => D, v => D = v, end, seconds).SetEase(Ease.Linear);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the start.</summary>
    public void RunUntil(double seconds)
    {
        int frames = (int)Math.Round(seconds * FramesPerSecond);
        if (Math.Abs(frames - seconds * FramesPerSecond) > 1e-6)
            throw new ArgumentException($"{seconds} s is not a whole number of frames.", nameof(seconds));
        while (Frame < frames) Runner.Step();
    }

    public Action Note(string what) => () => Journal.Add($"{what}@{Frame}");
}
