using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Tweening;

namespace Orchardia.Benchmarks;

/// <summary>
/// One steady frame of a busy scene: 2,000 behaviours that nudge their transform in Update, and 500
/// endless tweens (moves, turns, scales, floats, colours, and looping sequences of two tweens and a
/// callback). The frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private const int BehaviourCount = 2_000;
    private const int TweenCount = 500;

    private readonly float[] _floats = new float[TweenCount];
    private readonly Color[] _colours = new Color[TweenCount];
    private World _world = null!;
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < BehaviourCount; i++) new GameObject("drifter", _world).AddComponent<Drifter>();
        for (int i = 0; i < TweenCount; i++) StartTween(i);
        // Warm up: every behaviour has started, every tween is past its first pass and the pools are full.
        for (int i = 0; i < 240; i++) _world.Frame();
        if (_world.Tweens.ActiveCount != TweenCount) throw new InvalidOperationException("The tweens did not all keep running.");
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    private void StartTween(int i)
    {
        var transform = new GameObject("tweened", _world).Transform;
        float duration = 0.5f + i % 7 * 0.1f;
        switch (i % 6)
        {
            case 0:
                transform.DoMove(new Vector3(i, 1f, 0f), duration).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                transform.DoLocalRotate(new Vector3(0f, 90f, 0f), duration).SetEase(Ease.InOutSine).SetLoops(-1);
                break;
            case 2:
                transform.DoScale(1.5f, duration).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                break;
            case 3:
                int floatIndex = i;
                _world.Tweens.To(() => _floats[floatIndex], v => _floats[floatIndex] = v, 1f, duration).SetLoops(-1, LoopType.Incremental);
                break;
            case 4:
                int colourIndex = i;
                _world.Tweens.To(() => _colours[colourIndex], c => _colours[colourIndex] = c, Color.Red, duration).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                _world.Tweens.Sequence()
                    .Append(transform.DoLocalMoveY(1f, duration))
                    .Join(transform.DoScale(0.5f, duration))
                    .AppendInterval(0.1f)
                    .AppendCallback(() => _callbacks++)
                    .SetLoops(-1);
                break;
        }
    }

    /// <summary>A behaviour that moves its object a little every frame.</summary>
    public sealed class Drifter : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0.001f, 0f, 0f);
    }
}
