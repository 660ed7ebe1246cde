/*
 * Plays slice stages on a cutting rig from level start to the scalpel's return, and checks that a
 * newly opened scalpel skin is the one the stage picks up. The main test drives only the pointer
 * and reads blend shape weights and completion events as results. Cut is the shared gesture, also
 * used by SliceTests for the grape mode's right path.
 */
using System.Numerics;
using Orchardia.Game.Tests.tools;

namespace Orchardia.Game.Tests.operations;

/// <summary>The slice stage played through the pointer on the test patient.</summary>
public sealed class SliceStageTests
{
    /// <summary>
    /// Carries the drag slightly past the end of a cut that runs toward negative Z, so that small
    /// pointer losses cannot leave it short.
    /// </summary>
    private static readonly Vector3 Beyond = new(0f, 0f, -0.05f);

    [Fact]
    public void Two_cuts_played_through_the_pointer_open_both_blend_shapes_and_complete_the_stage()
    {
        var cuts = new[]
        {
            new CutLayout(Axis.Z, new Vector3(0f, 1f, 0.25f), new Vector3(0f, 1f, -0.25f)),
            new CutLayout(Axis.X, new Vector3(-0.3f, 1f, -0.4f), new Vector3(0.3f, 1f, -0.4f)),
        };
        using var rig = new CuttingRig(cuts);
        var completed = new List<EOperationType>();
        void OnComplete(EOperationType type) => completed.Add(type);
        // The event is static, so the finally block removes the handler even when an assertion
        // throws.
        LevelManager.OnOperationComplete += OnComplete;
        try
        {
            rig.StartLevel();
            // Outlasts the one second in which the stage ignores drags after its start.
            rig.RunSeconds(1.1);

            Cut(rig, cuts[0].Start, cuts[0].End + Beyond);
            Assert.Equal(100f, rig.Body.GetBlendShapeWeight(0));
            Assert.Equal(0f, rig.Body.GetBlendShapeWeight(1));
            Assert.Empty(completed);

            // The blade lifts, moves to the next cut's hover point and waits one second.
            rig.RunSeconds(2.0);
            // This cut runs toward positive X, so its overshoot is along X instead of the Z offset
            // in Beyond.
            Cut(rig, cuts[1].Start, cuts[1].End + new Vector3(0.05f, 0f, 0f));

            Assert.Equal(100f, rig.Body.GetBlendShapeWeight(1));
            Assert.Equal(new[] { EOperationType.Slice }, completed);
            Assert.False(rig.Scalpel.isActive);
            rig.RunSeconds(1.1);
            Assert.True(Vector3.Distance(CuttingRig.ScalpelSpawn, rig.Scalpel.Transform.Position) < 1e-3f, "the scalpel is back on the tray");
        }
        finally
        {
            LevelManager.OnOperationComplete -= OnComplete;
        }
    }

    [Fact]
    public void After_a_new_skin_is_taken_the_next_slice_stage_uses_the_new_scalpel()
    {
        using var rig = new CuttingRig(scalpelSkins: 2);
        rig.Tools.GetDisplayItemIndex(EItem.Scalpel);
        rig.Tools.GetDisplayItemIndex(EItem.Scalpel);
        // The skin is opened before the level starts, because the stage takes its scalpel from the
        // tool manager as it begins.
        rig.Tools.OpenNewTool(EItem.Scalpel);
        rig.Step();

        rig.StartLevel();
        Assert.Equal("Scalpel1", rig.Slice.scalpel!.Name);
        Assert.Same(rig.Tools.scalpelController, rig.Slice.scalpel);
    }

    /// <summary>Press over <paramref name="from"/>, wait for the blade to land, drag to <paramref name="to"/>, release.</summary>
    internal static void Cut(CuttingRig rig, Vector3 from, Vector3 to, int frames = 30)
    {
        // The gesture is only queued here and plays when the script runs. The last frame after it
        // lets the stage react to the release.
        rig.Game.Runner.Pointer.PressAt(rig.PointerAt(from)).Wait(40).MoveTo(rig.PointerAt(to), frames).Wait(5).Release();
        rig.Game.Runner.RunPointerScript();
        rig.Step();
    }
}
