/*
 * Exercises the shared coroutine host: its single creation, timed callbacks, cancellation and the
 * loss of pending work on destruction. The runner's frames drive the timers, at 60 per second.
 */
using Helpers;
using Helpers.CoroutineUtils;
using Orchardia.Engine.Hosting;

namespace Orchardia.Game.Tests.core;

public class KRCoroutineTests
{
    private readonly HeadlessRunner _runner = new();

    [Fact]
    public void The_host_is_created_once_as_CreaCoroutine_and_survives_scene_loads()
    {
        var first = KRCoroutine.Instance;
        var second = KRCoroutine.Instance;

        Assert.Same(first, second);
        Assert.Single(_runner.World.Objects, o => o.Name == "CreaCoroutine");
        _runner.World.LoadSceneNow(_ => { });
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Timers_call_back_after_their_span_and_stop_by_handle()
    {
        var calls = new List<string>();
        // 0.5 s at 60 frames per second is 30 frames, hence "half@30" below.
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(0.5), () => calls.Add($"half@{_runner.World.Time.FrameCount}"));
        var stopped = KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(0.2), () => calls.Add("stopped"));
        // A timer without a callback runs out at about frame 6 and must not throw, just as
        // stopping a null handle must not.
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(0.1), null);
        KRCoroutine.Instance.WaitForFrame(() => calls.Add($"end of frame@{_runner.World.Time.FrameCount}"));
        KRUtils.Stop(stopped);
        KRUtils.Stop(null);
        KRCoroutine.Instance.StopTimer(null);

        _runner.Step(40);

        // The end-of-frame callback was registered last but comes first, on frame 1.
        Assert.Equal(new[] { "end of frame@1", "half@30" }, calls);
    }

    [Fact]
    public void Destroying_the_host_drops_pending_callbacks()
    {
        bool called = false;
        KRCoroutine.Instance.Timer(TimeSpan.FromSeconds(0.1), () => called = true);
        Orchardia.Engine.GameObject.Destroy(KRCoroutine.Instance.GameObject);
        // 30 frames are 0.5 s, well past the 0.1 s timer that was pending.
        _runner.Step(30);
        Assert.False(called);
    }
}
