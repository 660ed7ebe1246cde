/*
 * Exercises the clip player that works without a state graph: clips are added by name, and each
 * one's state object holds its speed, weight, wrap mode and time. A test adjusts that state, calls
 * Play and steps a headless world. It then compares the state with what the probe's clips were
 * sampled at, or with the x position they wrote.
 */
using Orchardia.Engine.Animation;
using Orchardia.Engine.Hosting;

namespace Orchardia.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// The first frame after Play samples at time zero, so n frames advance a clip by (n - 1) ×
    /// 0.05 s.
    /// </summary>
    private readonly HeadlessRunner _runner = new(step: 0.05);
    private readonly ClipProbe _probe = new();

    private LegacyAnimation AddPlayer(params AnimationClip[] clips)
    {
        var player = new GameObject("Done", _runner.World).AddComponent<LegacyAnimation>();
        foreach (var clip in clips) player.AddClip(clip);
        return player;
    }

    /// <summary>
    /// The state's normalized time runs on unwrapped, and the wrap mode shapes only the sampled
    /// time: 1.25 samples at 0.25 when looping and 0.75 when ping-ponging. Past the end,
    /// ClampForever holds 1 and keeps playing, while Once samples 1, stops and resets its time.
    /// </summary>
    [Theory]
    [InlineData(2f, false, WrapMode.Default, 1f, 1f, 0.5f, true)]
    [InlineData(2f, false, WrapMode.Default, 2f, 0.5f, 0.5f, true)]
    [InlineData(1f, true, WrapMode.Default, 1f, 1.25f, 0.25f, true)]
    [InlineData(1f, false, WrapMode.Loop, 0.5f, 2.5f, 0.25f, true)]
    [InlineData(1f, false, WrapMode.PingPong, 1f, 1.25f, 0.75f, true)]
    [InlineData(1f, false, WrapMode.ClampForever, 1f, 1.5f, 1f, true)]
    [InlineData(1f, false, WrapMode.Once, 1f, 1.5f, 1f, false)]
    public void The_normalized_time_is_time_over_length_and_the_clip_is_sampled_by_its_wrap_mode(
        float length, bool looping, WrapMode wrap, float speed, float seconds, float expectedSample, bool stillPlaying)
    {
        var player = AddPlayer(_probe.Clip("clip", length, looping));
        var state = player["clip"]!;
        state.WrapMode = wrap;
        state.Speed = speed;
        player.Play("clip");

        // The extra frame is the one at time zero. Rounding keeps a quotient just under a whole
        // number from losing a frame.
        _runner.Step(1 + (int)MathF.Round(seconds / 0.05f));

        Assert.Equal(expectedSample, _probe.Last.Time, 3);
        Assert.Equal(stillPlaying, player.IsPlaying);
        if (stillPlaying) Assert.Equal(seconds * speed / length, state.NormalizedTime, 3);
        else Assert.Equal(0f, state.Time);
    }

    [Fact]
    public void A_clip_held_at_speed_zero_is_posed_at_whatever_normalized_time_it_is_given()
    {
        var player = AddPlayer(_probe.Clip("TweezersGrape", 2f));
        var state = player["TweezersGrape"]!;
        state.Weight = 1f;
        player.Play("TweezersGrape");
        state.Speed = 0f;
        state.NormalizedTime = 0f;
        _runner.Step(5);
        Assert.Equal(0f, _probe.Last.Time);

        // At speed 0 the caller moves the clip by hand. The clip still counts as playing, so the
        // new time is posed on the next frame.
        state.NormalizedTime += 0.3f;
        _runner.Step();

        Assert.Equal(("TweezersGrape", 0.3f, 1f), _probe.Last);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Playing_a_clip_stops_the_others_and_replaying_does_not_rewind()
    {
        var player = AddPlayer(_probe.Clip("a", 1f), _probe.Clip("b", 1f));
        player.Play("a");
        _runner.Step(5);
        player.Play("a");
        _runner.Step();
        // Six frames give 5 × 0.05 = 0.25. A rewind by the second Play would have left a smaller
        // value.
        Assert.Equal(0.25f, player["a"]!.NormalizedTime, 3);

        player.Play("b");

        Assert.False(player.IsClipPlaying("a"));
        Assert.Equal(0f, player["a"]!.Time);
        Assert.True(player.IsClipPlaying("b"));
    }

    [Fact]
    public void Each_playing_clip_writes_with_its_own_weight()
    {
        var player = AddPlayer(_probe.Clip("pose", 1f, value: 10f));
        var state = player["pose"]!;
        state.Weight = 0.3f;
        player.Play("pose");

        _runner.Step();

        Assert.Equal(3f, player.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_default_clip_plays_when_the_object_is_shown()
    {
        var player = AddPlayer();
        player.Clip = _probe.Clip("pop", 0.5f);
        player.GameObject.SetActive(false);
        Assert.False(player.IsPlaying);

        player.GameObject.SetActive(true);
        _runner.Step(3);

        Assert.True(player.IsClipPlaying("pop"));
        // Assigning Clip also makes it available by name. Showing the object starts it afresh:
        // three frames are 0.1 s of 0.5 s.
        Assert.Equal(0.2f, player["pop"]!.NormalizedTime, 3);
    }
}
