/*
 * Checks the pose of the scissors' two halves by turning them to the controller's closed and open
 * angles and measuring where the blade tips land. Instantiate places the first skin's in-game
 * prefab at the origin without rotation, so world coordinates are also the tool's own. No frame is
 * run, so the rotations set by a test stay as they are until Tip reads them.
 */
using System.Numerics;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Tools;

/// <summary>The in-game scissors' blades: closed they lie as the model has them; opened, the left tip swings left and the right one right.</summary>
[Collection(ToolCollection.Name)]
public sealed class ScissorsBladesTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose()
    {
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        // The instance is static and would outlive this test's world, so it is cleared for the
        // next one.
        ToolManager.instance = null;
    }

    [Fact]
    public void Closed_the_blade_tips_meet_at_the_working_point()
    {
        var scissors = Instantiate();
        scissors.left!.LocalRotation = Rotation.Euler(ScissorsController.Closed);
        scissors.right!.LocalRotation = Rotation.Euler(ScissorsController.Closed);

        Assert.True(Vector3.Distance(Tip(scissors.left), Tip(scissors.right)) < 0.02f);
        // The tool stands at the origin, so a tip's length is its distance from the working point.
        Assert.True(Tip(scissors.left).Length() < 0.02f);
    }

    [Fact]
    public void Opened_the_left_tip_swings_left_and_the_right_tip_right_about_the_screw()
    {
        var scissors = Instantiate();
        scissors.left!.LocalRotation = Rotation.Euler(ScissorsController.LeftOpen);
        scissors.right!.LocalRotation = Rotation.Euler(ScissorsController.RightOpen);
        var left = Tip(scissors.left);
        var right = Tip(scissors.right);

        // Each tip turns 20° about the screw, 0.22 above it.
        float out20 = ScissorsBlades.Pivot.Y * MathF.Sin(20f * MathF.PI / 180f);
        // The sideways swing is 0.22 * sin 20°, about 0.075, so each tip may land between roughly
        // 0.060 and 0.090 on its own side.
        Assert.InRange(-left.X, 0.8f * out20, 1.2f * out20);
        Assert.InRange(right.X, 0.8f * out20, 1.2f * out20);
        Assert.InRange(left.Z, -0.02f, 0.02f);
    }

    private ScissorsController Instantiate()
    {
        var template = ToolTemplates.SkinDataOf(EItem.Scissors).skins[0].ingamePrefab!;
        return _runner.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ScissorsController>()!;
    }

    /// <summary>The lowest point of a half's steel blade, in the world.</summary>
    private static Vector3 Tip(Transform half)
    {
        // Single throws unless the half has exactly one steel part, so renaming or splitting that
        // mesh breaks both tests.
        var renderer = half.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name.EndsWith("Steel", StringComparison.Ordinal));
        var lowest = new Vector3(0f, float.MaxValue, 0f);
        foreach (var p in renderer.Mesh!.Positions)
        {
            // Points are turned into world space before comparing, because which one is lowest
            // depends on how far the half is rotated.
            var world = renderer.Transform.TransformPoint(p);
            if (world.Y < lowest.Y) lowest = world;
        }
        return lowest;
    }
}
