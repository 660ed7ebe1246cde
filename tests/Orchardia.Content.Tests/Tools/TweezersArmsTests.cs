using System.Numerics;
using Orchardia.Content.Tools;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Tools;

/// <summary>The in-game tweezers' hinged arms: a turn of a degrees opens each arm outwards about its top, and the rest pose is the model's.</summary>
[Collection(ToolCollection.Name)]
public sealed class TweezersArmsTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose()
    {
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        ToolManager.instance = null;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(-2f)]
    public void Turning_the_arms_a_degrees_off_the_middle_opens_both_tips_outwards_alike(float a)
    {
        var tweezers = Instantiate();
        var controller = tweezers.GetComponent<TweezersController>()!;
        var leftRest = Tip(controller.left!);
        var rightRest = Tip(controller.right!);

        controller.left!.LocalRotation = Rotation.Euler(0f, 180f - a, 0f);
        controller.right!.LocalRotation = Rotation.Euler(0f, 180f + a, 0f);

        // Each tip turns about its arm's top, 0.42 above it: it moves out by about 0.42 × sin a.
        float opening = 0.42f * MathF.Sin(a * MathF.PI / 180f);
        float leftOut = leftRest.X - Tip(controller.left).X;
        float rightOut = Tip(controller.right).X - rightRest.X;
        Assert.InRange(leftOut, Math.Min(0.7f * opening, 1.1f * opening) - 1e-4f, Math.Max(0.7f * opening, 1.1f * opening) + 1e-4f);
        Assert.Equal(leftOut, rightOut, 3);
        Assert.InRange(Tip(controller.left).Z, -0.01f, 0.01f);
    }

    [Fact]
    public void At_rest_the_arms_stand_where_the_model_puts_them()
    {
        var tweezers = Instantiate();
        var controller = tweezers.GetComponent<TweezersController>()!;
        // The model's left tip ends at x between -0.012 and -0.002 at y = 0.
        var tip = Tip(controller.left!);
        Assert.InRange(tip.X, -0.013f, -0.001f);
        Assert.Equal(0f, tip.Y, 3);
        Assert.NotNull(controller.rayPoint);
        Assert.NotNull(tweezers.GetComponent<Orchardia.Engine.Animation.LegacyAnimation>()![TweezersController.PeelClipName]);
    }

    private GameObject Instantiate()
    {
        var template = ToolTemplates.SkinDataOf(EItem.Tweezers).skins[0].ingamePrefab!;
        return _runner.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The outer corner of the steel arm's lowest end, in the world.</summary>
    private static Vector3 Tip(Transform arm)
    {
        var renderer = arm.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name.EndsWith("Steel", StringComparison.Ordinal));
        var lowest = new Vector3(0f, float.MaxValue, 0f);
        foreach (var p in renderer.Mesh!.Positions)
        {
            var world = renderer.Transform.TransformPoint(p);
            if (world.Y < lowest.Y - 1e-5f || (MathF.Abs(world.Y - lowest.Y) < 1e-5f && MathF.Abs(world.X) > MathF.Abs(lowest.X))) lowest = world;
        }
        return lowest;
    }
}
