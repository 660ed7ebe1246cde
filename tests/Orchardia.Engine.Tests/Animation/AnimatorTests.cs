/*
 * Drives an Animator through a headless world, frame by frame, and checks which state it is in,
 * when it changes and what it poses. A test adds parameters, states and transitions to the shared
 * controller, attaches it to a new Animator, sets parameters and steps the runner. State names and
 * normalized times come from the animator, while the probe's clips record the time and weight they
 * were sampled with and write a value into the object's x. The runner, probe and controller are
 * fields, and xUnit creates a new instance for every test case, so nothing carries over between
 * cases.
 */
using Orchardia.Engine.Animation;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Steps are 1/60 s. A state's first frame poses it at time zero, so after n frames it has run
    /// for (n - 1) / 60 s; the frame counts below rely on this.
    /// </summary>
    private readonly HeadlessRunner _runner = new();
    private readonly ClipProbe _probe = new();
    private readonly AnimatorController _controller = new("Face");

    /// <summary>
    /// Called once the controller has its states and parameters, so the animator starts from a
    /// finished graph.
    /// </summary>
    private Animator AddAnimator()
    {
        var animator = new GameObject("Face", _runner.World).AddComponent<Animator>();
        animator.Controller = _controller;
        return animator;
    }

    private string CurrentState(Animator animator) => animator.GetCurrentStateInfo().Name;

    [Fact]
    public void A_trigger_switches_the_state_and_is_consumed_by_the_transition()
    {
        _controller.AddTrigger("Fear");
        var idle = _controller.AddState("Idle", _probe.Clip("idle", looping: true));
        var fear = _controller.AddState("Fear", _probe.Clip("fear", looping: true));
        idle.AddTransition(fear).WhenTrigger("Fear");
        var animator = AddAnimator();
        _runner.Step(3);
        Assert.Equal("Idle", CurrentState(animator));

        animator.SetTrigger("Fear");
        _runner.Step();

        Assert.Equal("Fear", CurrentState(animator));
        Assert.False(animator.GetTrigger("Fear"));
        // The new state is entered and sampled in the same frame, at time 0 and, with no fade
        // duration given, at full weight.
        Assert.Equal(("fear", 0f, 1f), _probe.Last);
    }

    /// <summary>
    /// These strings are matched literally by the switch in the test below. One that matches no
    /// case would change nothing, and the final assertion would fail with the state still Idle.
    /// </summary>
    public static TheoryData<string> ChangesAfterAFailedCheck => new()
    {
        "the float crosses the threshold",
        "a transition that holds is added",
        "the exit time is switched on",
    };

    /// <summary>
    /// A layer keeps the verdict of a check that found no transition while nothing it depends on changes: each
    /// change below must still be seen on the next frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesAfterAFailedCheck))]
    public void A_failed_transition_check_is_made_again_after_a_change(string change)
    {
        _controller.AddFloat("Speed");
        var idle = _controller.AddState("Idle", _probe.Clip("idle", looping: true));
        var run = _controller.AddState("Run");
        var toRun = idle.AddTransition(run).WhenFloatGreater("Speed", 0.5f);
        var animator = AddAnimator();
        // Several frames with Speed at 0 let the check fail and its verdict be kept before the
        // change is made.
        _runner.Step(5);
        Assert.Equal("Idle", CurrentState(animator));

        switch (change)
        {
            case "the float crosses the threshold":
                animator.SetFloat("Speed", 1f);
                break;
            case "a transition that holds is added":
                // Speed is still 0, so this new transition holds at once, while the first one
                // still does not.
                idle.AddTransition(run).WhenFloatLess("Speed", 0.5f);
                break;
            case "the exit time is switched on":
                idle.AddTransition(run).HasExitTime = true;
                break;
        }
        // An exit time needs the clip to play on: 70 frames take the one-second loop through more
        // than a full cycle. The other two changes must show on the very next frame.
        _runner.Step(change == "the exit time is switched on" ? 70 : 1);

        Assert.Equal("Run", CurrentState(animator));
    }

    [Fact]
    public void One_trigger_takes_only_one_transition()
    {
        _controller.AddTrigger("Next");
        var a = _controller.AddState("A");
        var b = _controller.AddState("B");
        var c = _controller.AddState("C");
        a.AddTransition(b).WhenTrigger("Next");
        b.AddTransition(c).WhenTrigger("Next");
        var animator = AddAnimator();

        animator.SetTrigger("Next");
        // Five frames leave ample time for a second hop. B stays current because the move from A
        // used up the trigger that B to C also waits for.
        _runner.Step(5);

        Assert.Equal("B", CurrentState(animator));
    }

    [Fact]
    public void A_trigger_that_no_transition_uses_yet_waits_until_one_can()
    {
        _controller.AddTrigger("Fear");
        var start = _controller.AddState("Start", _probe.Clip("start", length: 0.5f));
        var idle = _controller.AddState("Idle");
        var fear = _controller.AddState("Fear");
        start.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(fear).WhenTrigger("Fear");
        var animator = AddAnimator();

        animator.SetTrigger("Fear");
        // Ten frames reach 0.15 s of the 0.5 s clip, so Start cannot leave yet and has no
        // transition that reads the trigger.
        _runner.Step(10);
        Assert.Equal("Start", CurrentState(animator));
        Assert.True(animator.GetTrigger("Fear"));

        // Forty frames in total pass the exit at 0.5 s. Idle is entered and the trigger, still
        // set, carries the animator on to Fear.
        _runner.Step(30);
        Assert.Equal("Fear", CurrentState(animator));
    }

    /// <summary>
    /// The two thresholds leave a gap. From Run, 0.3 is below 0.5 but not below 0.1, so the state
    /// holds; 0.05 returns it to Idle.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, "Idle")]
    [InlineData(0.6f, 0.3f, "Run")]
    [InlineData(0.6f, 0.05f, "Idle")]
    public void Floats_above_and_below_thresholds_switch_states(float first, float then, string expected)
    {
        _controller.AddFloat("Speed");
        var idle = _controller.AddState("Idle", _probe.Clip("idle", looping: true));
        var run = _controller.AddState("Run", _probe.Clip("run", looping: true));
        idle.AddTransition(run).WhenFloatGreater("Speed", 0.5f);
        run.AddTransition(idle).WhenFloatLess("Speed", 0.1f);
        var animator = AddAnimator();

        animator.SetFloat("Speed", first);
        _runner.Step(2);
        animator.SetFloat("Speed", then);
        _runner.Step(2);

        Assert.Equal(expected, CurrentState(animator));
    }

    [Theory]
    [InlineData(2, true, "Wave")]
    [InlineData(2, false, "Idle")]
    [InlineData(3, true, "Idle")]
    public void Int_and_bool_conditions_must_all_hold(int variant, bool mirror, string expected)
    {
        _controller.AddInt("Variant");
        _controller.AddBool("Mirror");
        var idle = _controller.AddState("Idle");
        var wave = _controller.AddState("Wave");
        // Conditions chained on one transition are joined by "and": the rows that break either one
        // stay in Idle.
        idle.AddTransition(wave).WhenInt("Variant", 2).WhenBool("Mirror", true);
        var animator = AddAnimator();

        animator.SetInteger("Variant", variant);
        animator.SetBool("Mirror", mirror);
        _runner.Step(2);

        Assert.Equal(expected, CurrentState(animator));
    }

    /// <summary>
    /// The exit at 0.75 of a one-second clip is 45 frames of play. Frame 40 is at 0.65 and frame 47
    /// at about 0.77; the counts keep clear of the exact boundary, where float rounding could
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(40, "Intro")]
    [InlineData(47, "Idle")]
    public void A_transition_with_exit_time_waits_for_it(int frames, string expected)
    {
        var intro = _controller.AddState("Intro", _probe.Clip("intro", length: 1f));
        var idle = _controller.AddState("Idle");
        intro.AddTransition(idle).WithExitTime(0.75f);
        var animator = AddAnimator();

        _runner.Step(frames);

        Assert.Equal(expected, CurrentState(animator));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_looping_state_counts_once_per_cycle()
    {
        _controller.AddBool("Done");
        var loop = _controller.AddState("Loop", _probe.Clip("loop", length: 1f, looping: true));
        var end = _controller.AddState("End");
        loop.AddTransition(end).WithExitTime(0.5f).WhenBool("Done", true);
        var animator = AddAnimator();
        // Frame 37 is at 0.6, just past this cycle's exit point at 0.5, while Done is still false.
        _runner.Step(37);

        animator.SetBool("Done", true);
        // Now at about 0.93: the condition holds, but the exit point of this cycle has gone by, so
        // the state must wait for the next one.
        _runner.Step(20);
        Assert.Equal("Loop", CurrentState(animator));

        // Now at about 1.68, beyond the second cycle's exit point at 1.5.
        _runner.Step(45);
        Assert.Equal("End", CurrentState(animator));
    }

    [Fact]
    public void Any_state_transitions_leave_whatever_state_is_playing()
    {
        _controller.AddTrigger("Hit");
        _controller.AddTrigger("Walk");
        var idle = _controller.AddState("Idle");
        var walk = _controller.AddState("Walk");
        var hit = _controller.AddState("Hit", _probe.Clip("hit", length: 2f));
        idle.AddTransition(walk).WhenTrigger("Walk");
        _controller.AddAnyStateTransition(hit).WhenTrigger("Hit");
        var animator = AddAnimator();

        // Moves off the default state first, so that Hit is reached from a state with no
        // transition of its own to it.
        animator.SetTrigger("Walk");
        _runner.Step();
        Assert.Equal("Walk", CurrentState(animator));
        animator.SetTrigger("Hit");
        _runner.Step();

        Assert.Equal("Hit", CurrentState(animator));
    }

    /// <summary>
    /// After 15 frames and one more, the clip has run 15/60 = 0.25 s. A permitted self-transition
    /// puts it back to 0; a refused one leaves it running at 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.25f)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool canTransitionToSelf, float expectedTime)
    {
        _controller.AddTrigger("Hit");
        var hit = _controller.AddState("Hit", _probe.Clip("hit", length: 1f));
        _controller.AddAnyStateTransition(hit).WhenTrigger("Hit").CanTransitionToSelf = canTransitionToSelf;
        var animator = AddAnimator();
        _runner.Step(15);

        animator.SetTrigger("Hit");
        _runner.Step();

        Assert.Equal(expectedTime, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_cross_fade_samples_the_outgoing_clip_fully_and_the_incoming_one_over_it()
    {
        _controller.AddTrigger("Go");
        var a = _controller.AddState("A", _probe.Clip("a", length: 1f, looping: true, value: 0f));
        var b = _controller.AddState("B", _probe.Clip("b", length: 1f, looping: true, value: 10f));
        a.AddTransition(b).WhenTrigger("Go").WithDuration(0.5f);
        var animator = AddAnimator();
        _runner.Step();

        animator.SetTrigger("Go");
        // The fade begins at weight 0 on the first of these frames. The other 15 add 0.25 s, half
        // of the 0.5 duration.
        _runner.Step(16);

        Assert.True(animator.IsInTransition());
        Assert.Equal("B", animator.GetNextStateInfo().Name);
        var samples = _probe.LastSamples(2).ToArray();
        // The outgoing clip is sampled first and at weight 1, then the incoming one is blended
        // over it: 0 moved halfway to 10 gives x = 5. Sampling in the other order would let the
        // outgoing pose overwrite the new one.
        Assert.Equal(("a", 1f), (samples[0].Clip, samples[0].Weight));
        Assert.Equal("b", samples[1].Clip);
        Assert.Equal(0.5f, samples[1].Weight, 2);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 1);

        // 35 frames after its start, about 0.58 s, the fade is over and B alone is sampled.
        _runner.Step(20);
        Assert.False(animator.IsInTransition());
        Assert.Equal(("b", 1f), (_probe.Last.Clip, _probe.Last.Weight));
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_poses_exactly_that()
    {
        _controller.AddState("Idle");
        _controller.AddState("Jump", _probe.Clip("jump", length: 2f));
        var animator = AddAnimator();
        _runner.Step();

        animator.Play("Jump", 0.25f);
        _runner.Step();

        // The frame after Play does not advance the time, so the pose lands exactly on the
        // requested 0.25.
        Assert.Equal(("jump", 0.25f, 1f), _probe.Last);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Jump"));
        Assert.Equal(2f, info.Length);
        // 30 frames are 0.5 s, a quarter of the two-second clip, which takes 0.25 to 0.5.
        _runner.Step(30);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    public void Time_runs_at_the_animator_speed_times_the_state_speed(float animatorSpeed, float parameterSpeed, float expectedAfterHalfSecond)
    {
        _controller.AddFloat("AnimSpeed", 1f);
        var loop = _controller.AddState("Loop", _probe.Clip("loop", length: 1f, looping: true));
        loop.SpeedParameter = "AnimSpeed";
        var animator = AddAnimator();
        animator.Speed = animatorSpeed;
        animator.SetFloat("AnimSpeed", parameterSpeed);

        // 31 frames give 30 steps of time, 0.5 s, multiplied by both speeds. At 2 × 1 the looping
        // state reports 1 and not 0: its normalized time counts on through the cycles.
        _runner.Step(31);

        Assert.Equal(expectedAfterHalfSecond, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_time_parameter_drives_the_state_instead_of_the_clock()
    {
        _controller.AddFloat("MotionTime");
        var stick = _controller.AddState("Stick", _probe.Clip("stick", length: 3.14f));
        stick.TimeParameter = "MotionTime";
        var animator = AddAnimator();
        _runner.Step(10);
        Assert.Equal(0f, _probe.Last.Time);

        animator.SetFloat("MotionTime", 0.4f);
        _runner.Step(10);

        // The parameter is used as normalized time and reaches the clip unchanged: 0.4, not 0.4 ×
        // 3.14, and ten more frames do not move it.
        Assert.Equal(0.4f, _probe.Last.Time);
    }

    [Fact]
    public void Enabling_again_starts_from_the_default_state_and_values()
    {
        _controller.AddTrigger("Go");
        _controller.AddFloat("Blend", 0.5f);
        var a = _controller.AddState("A");
        var b = _controller.AddState("B");
        a.AddTransition(b).WhenTrigger("Go");
        var animator = AddAnimator();
        animator.SetTrigger("Go");
        animator.SetFloat("Blend", 3f);
        _runner.Step();
        Assert.Equal("B", CurrentState(animator));

        // Turning the component off and on drops the running state and the parameter values. Blend
        // returns to the controller's default 0.5, not to the 3 set above.
        animator.Enabled = false;
        animator.Enabled = true;
        _runner.Step();

        Assert.Equal("A", CurrentState(animator));
        Assert.Equal(0.5f, animator.GetFloat("Blend"));
    }

    [Fact]
    public void A_disabled_animator_does_not_pose()
    {
        _controller.AddState("Idle", _probe.Clip("idle", looping: true));
        var animator = AddAnimator();
        _runner.Step();
        int before = _probe.Samples.Count;

        animator.Enabled = false;
        _runner.Step(5);

        Assert.Equal(before, _probe.Samples.Count);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_reported_and_change_nothing()
    {
        _controller.AddFloat("FearNumber");
        _controller.AddState("Idle");
        var animator = AddAnimator();

        // The capture collects the warnings for the assertions inside the block. The float is read
        // afterwards to show that the mistyped SetBool left it at 0.
        using (Log.Capture(out var log))
        {
            animator.SetTrigger("Nope");
            animator.SetBool("FearNumber", true);
            Assert.True(log.Contains("no parameter 'Nope'", LogLevel.Warning));
            Assert.True(log.Contains("is a Float, not a Bool", LogLevel.Warning));
        }
        Assert.Equal(0f, animator.GetFloat("FearNumber"));
    }

    [Fact]
    public void A_later_layer_writes_over_the_base_layer_with_its_weight()
    {
        _controller.AddState("Base", _probe.Clip("base", looping: true, value: 0f));
        var arms = _controller.AddLayer("Arms", 0.25f);
        arms.AddState("Wave", _probe.Clip("wave", looping: true, value: 8f));
        var animator = AddAnimator();

        _runner.Step();

        // The base layer writes 0, then Arms blends a quarter of the way towards 8, giving 2. Its
        // weight scales the pose over what earlier layers wrote.
        Assert.Equal(2f, animator.Transform.LocalPosition.X, 4);
    }
}
