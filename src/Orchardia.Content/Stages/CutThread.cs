using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia.Content.Stages;

/// <summary>
/// One thread tied round the patient for the cut stage, its knot at the cut point. Once the stage has snipped
/// past its point the thread slips off: it drops, tips over and shrinks away in <see cref="FallSeconds"/>, then hides.
/// </summary>
public sealed class CutThread : Behaviour
{
    public const float FallSeconds = 0.6f;

    /// <summary>How far the thread drops as it slips off.</summary>
    public const float FallDistance = 0.35f;

    /// <summary>The stage that snips the thread.</summary>
    public Cut? cut;

    /// <summary>The thread's place in the stage's cut points.</summary>
    public int index;

    private bool _fallen;

    /// <summary>Whether the thread has been snipped and slips (or has slipped) off.</summary>
    public bool IsFallen => _fallen;

    protected override void Update()
    {
        if (_fallen || !cut.Exists() || cut!.cutIndex <= index) return;
        _fallen = true;
        var own = Transform;
        World.Tweens.Sequence()
            .Append(own.DoMove(own.Position - Vector3.UnitY * FallDistance, FallSeconds))
            .Join(own.DoScale(Vector3.Zero, FallSeconds))
            .Join(own.DoLocalRotate(own.LocalEulerAngles + new Vector3(0f, 0f, 40f), FallSeconds))
            .AppendCallback(() => GameObject.SetActive(false))
            .SetTarget(GameObject)
            .Play();
    }
}
