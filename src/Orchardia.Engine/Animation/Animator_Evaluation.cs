/*
 * Runs an animator's layers as state machines and turns the result into poses. StepLayer moves one
 * layer's LayerRun on by a time step: Advance moves the clock and any cross-fade, then
 * TryTransition looks for a way out through Passes and Take. SampleLayers poses what the runs
 * hold, so it has to follow the stepping for a frame to show the new times. The layers share
 * _values and _valuesVersion, so a trigger used up in one layer is gone for those stepped after
 * it. Both entry points need _controller to be set.
 */
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Animation;

public sealed partial class Animator
{
    private void StepLayer(AnimatorLayer layer, ref LayerRun run, float delta)
    {
        if (run.Current is null)
        {
            if (layer.DefaultState is null) return;
            run.Enter(layer.DefaultState, 0f);
            run.Hold = true;
        }
        // A held step still tests transitions, but with PreviousTime equal to Time, so no stretch
        // of time has passed for a looping exit time to fall in.
        if (run.Hold)
        {
            run.Hold = false;
            run.PreviousTime = run.Time;
        }
        else
        {
            Advance(ref run, delta);
        }
        // No transition is tested during a cross-fade, so a fade cannot be interrupted from here.
        // On the step that ends it, Advance has cleared Next and the new state is tested at once.
        if (run.Next is null) TryTransition(layer, ref run);
    }

    private void Advance(ref LayerRun run, float delta)
    {
        run.PreviousTime = run.Time;
        run.Time = Advanced(run.Current!, run.Time, delta);
        if (run.Next is null) return;
        run.NextTime = Advanced(run.Next, run.NextTime, delta);
        // The absolute value lets a fade finish even when delta is negative and the states run
        // backwards.
        run.FadeElapsed += MathF.Abs(delta);
        // The incoming state keeps the time it reached while fading, so its motion does not jump
        // when it becomes current.
        if (run.FadeElapsed >= run.FadeDuration) run.Enter(run.Next, run.NextTime);
    }

    /// <summary>The state's normalized time after <paramref name="delta"/> seconds (or its time parameter's value).</summary>
    private float Advanced(AnimatorState state, float time, float delta)
    {
        // An unknown or non-float time parameter falls back to the present time, which leaves the
        // state standing still.
        if (state.TimeParameter is { } timeParameter) return FloatParameter(timeParameter, time);
        // Dividing by the length turns seconds into passes: 0.5 s at speed 2 in a 4 s clip adds
        // 0.25.
        return time + delta * state.Speed * SpeedFactor(state) / state.Length;
    }

    private float SpeedFactor(AnimatorState state) => state.SpeedParameter is { } name ? FloatParameter(name, 1f) : 1f;

    private float FloatParameter(string name, float fallback)
    {
        int index = _controller!.IndexOf(name);
        return index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Float ? _values[index].Float : fallback;
    }

    private void TryTransition(AnimatorLayer layer, ref LayerRun run)
    {
        // Without exit times the verdict depends only on the state, the parameter values and the transitions:
        // a check that failed fails again until one of them changes.
        int graph = AnimatorGraph.Version;
        if (run.CheckedState == run.Current && run.CheckedValues == _valuesVersion && run.CheckedGraph == graph
            && run.CheckedParameters == _controller!.ParameterVersion) return;
        // Set once an exit time is seen. Such a check can pass merely because time moves on, so
        // its failure must not be remembered.
        bool timed = false;
        var anyState = layer.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            timed |= transition.HasExitTime;
            if (!transition.CanTransitionToSelf && transition.Destination == run.Current) continue;
            if (!Passes(transition, ref run)) continue;
            Take(transition, ref run);
            return;
        }
        var own = run.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            timed |= own[i].HasExitTime;
            if (!Passes(own[i], ref run)) continue;
            Take(own[i], ref run);
            return;
        }
        if (timed) return;
        run.CheckedState = run.Current;
        run.CheckedValues = _valuesVersion;
        run.CheckedGraph = graph;
        run.CheckedParameters = _controller!.ParameterVersion;
    }

    private bool Passes(AnimatorStateTransition transition, ref LayerRun run)
    {
        // A transition with neither exit time nor conditions passes on the first check.
        if (transition.HasExitTime && !ExitReached(run.Current!, run.PreviousTime, run.Time, transition.ExitTime)) return false;
        var indices = transition.ParameterIndices(_controller!);
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (indices[i] < 0 || !Holds(conditions[i], indices[i])) return false;
        }
        return true;
    }

    /// <summary>Whether the state's time reached the exit time on this step (once per cycle for a looping state below 1).</summary>
    private static bool ExitReached(AnimatorState state, float previous, float time, float exitTime)
    {
        if (!state.IsLooping || exitTime >= 1f) return time >= exitTime;
        // Time that ran backwards crosses no exit point.
        if (time < previous) return false;
        // Finds the latest exit point at or before time and asks whether it lies after previous.
        // With exit time 0.8, a step from 1.7 to 1.9 gives cycle 1 and point 1.8, which passes;
        // from 1.85 to 1.9 it does not.
        float cycle = MathF.Floor(time - exitTime);
        return cycle >= 0f && cycle + exitTime > previous;
    }

    private bool Holds(AnimatorCondition condition, int index)
    {
        var type = _controller!.Parameters[index].Type;
        var value = _values[index];
        bool isNumber = type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        float number = type == AnimatorParameterType.Int ? value.Int : value.Float;
        // A mode that does not suit the parameter's type fails, NotEqual on a bool included. For
        // ints the equality threshold is truncated, so 2.7 compares as 2.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => !isNumber && value.Bool,
            AnimatorConditionMode.IfNot => !isNumber && !value.Bool,
            AnimatorConditionMode.Greater => isNumber && number > condition.Threshold,
            AnimatorConditionMode.Less => isNumber && number < condition.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorParameterType.Int ? value.Int == (int)condition.Threshold : isNumber && number == condition.Threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int ? value.Int != (int)condition.Threshold : isNumber && number != condition.Threshold,
            _ => false,
        };
    }

    private void Take(AnimatorStateTransition transition, ref LayerRun run)
    {
        // Resetting triggers before the switch keeps one trigger from firing again on a later
        // step.
        ConsumeTriggers(transition);
        if (transition.Duration > 0f) run.BeginFade(transition.Destination, transition.Offset, transition.Duration);
        else run.Enter(transition.Destination, transition.Offset);
    }

    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var indices = transition.ParameterIndices(_controller!);
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = indices[i];
            if (index >= 0 && conditions[i].Mode == AnimatorConditionMode.If && _controller!.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                _values[index].Bool = false;
                // The new version makes every layer's remembered failure stale, since an IfNot
                // condition on this trigger may now hold.
                _valuesVersion++;
            }
        }
    }

    private void SampleLayers()
    {
        var layers = _controller!.Layers;
        for (int i = 0; i < _layers.Length; i++)
        {
            // The index pairs each run with its controller layer, so both lists must keep the same
            // order. A layer at weight 0 is not posed, though StepLayer ignores weight and keeps
            // it running.
            float weight = i == 0 ? 1f : Mathf.Clamp01(layers[i].Weight);
            ref var run = ref _layers[i];
            if (weight <= 0f || run.Current is null) continue;
            SampleState(run.Current, run.Time, weight);
            // Must follow the current state's pose, because it blends over it: layer weight 0.5
            // halfway through a fade gives 0.25.
            if (run.Next is not null) SampleState(run.Next, run.NextTime, weight * run.FadeWeight);
        }
    }

    private void SampleState(AnimatorState state, float normalizedTime, float weight)
    {
        var clip = state.Clip;
        if (clip is null) return;
        // Looping keeps the fraction, so 2.25 poses 0.25 and -0.25 poses 0.75; other clips stay on
        // their end pose.
        float clipTime = clip.IsLooping ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        clip.Sample(GameObject, clipTime, weight);
    }

    /// <summary>One parameter's value; only the field of its type is used.</summary>
    private struct AnimatorValue
    {
        public float Float;
        public int Int;
        public bool Bool;

        public static AnimatorValue DefaultOf(AnimatorParameter parameter) => new()
        {
            Float = parameter.DefaultFloat,
            Int = parameter.DefaultInt,
            Bool = parameter.Type == AnimatorParameterType.Bool && parameter.DefaultBool,
        };
    }

    /// <summary>What one layer is playing: the current state, and the state fading in during a cross-fade.</summary>
    private struct LayerRun
    {
        public AnimatorState? Current;
        public float Time;
        public float PreviousTime;
        public AnimatorState? Next;
        public float NextTime;
        public float FadeElapsed;
        public float FadeDuration;

        /// <summary>The next step poses the current time without advancing it (after Play or on entry).</summary>
        public bool Hold;

        /// <summary>Where the last transition check that found nothing was made: state and versions.</summary>
        public AnimatorState? CheckedState;
        public int CheckedValues, CheckedGraph, CheckedParameters;

        /// <summary>
        /// Without a duration the weight is 1, which also avoids dividing by zero.
        /// </summary>
        public readonly float FadeWeight => FadeDuration > 0f ? Mathf.Clamp01(FadeElapsed / FadeDuration) : 1f;

        public void Enter(AnimatorState state, float normalizedTime)
        {
            Current = state;
            // Equal times mean a looping state entered exactly on its exit time, below 1, waits
            // for the next cycle to reach it.
            Time = PreviousTime = normalizedTime;
            Next = null;
            NextTime = FadeElapsed = FadeDuration = 0f;
        }

        /// <summary>
        /// Leaves Current and its clock alone, so the outgoing state keeps running under the fade.
        /// </summary>
        public void BeginFade(AnimatorState state, float normalizedTime, float seconds)
        {
            Next = state;
            NextTime = normalizedTime;
            FadeElapsed = 0f;
            FadeDuration = seconds;
        }
    }
}
