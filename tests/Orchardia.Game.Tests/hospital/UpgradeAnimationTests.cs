/*
 * Checks the timed reveal of upgrades: drops, scale-ups, the shrinking of replaced objects, and
 * the camera and completion callback around them. BuildLevel makes a level with one hidden item at
 * (2, 0, 0) and adds the reveal a test passes in. Tests call Activate with true for an animated
 * reveal or false for the start-up case, then advance GameRun's clock and look around the expected
 * moments.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Hospital;

namespace Orchardia.Game.Tests.hospital;

public class UpgradeAnimationTests
{
    /// <summary>
    /// One frame at 60 per second. The drop checks stay two frames to either side of an expected
    /// moment, so a frame of rounding cannot flip them.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Replacing an old object adds 0.3 s to the wait, from 0.5 to 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 0.8)]
    public void A_drop_starts_3_above_and_moves_after_its_wait(bool replaces, double wait)
    {
        using var run = new GameRun();
        var (level, item) = BuildLevel(run.World, replaces, target => AddDrop(target));

        level.Activate(true, null);
        // The item is moved to its start height at once, 0 + 3 = 3, though it stays hidden until
        // the wait is over.
        Assert.Equal(3f, item.Transform.Position.Y, 4);
        run.RunSeconds(wait - 2 * Frame);

        Assert.False(item.ActiveSelf);
        Assert.Equal(3f, item.Transform.Position.Y, 4);
        run.RunSeconds(4 * Frame);
        Assert.True(item.ActiveSelf);
        Assert.True(item.Transform.Position.Y < 3f);
        // Brings the clock to two frames before wait + 1.0 s, where the item must still be above
        // its place. Four more frames take it past the end, and it must rest exactly at (2, 0, 0).
        run.RunSeconds(1.0 - 4 * Frame);
        Assert.True(item.Transform.Position.Y > 0.001f);
        run.RunSeconds(4 * Frame);
        Assert.Equal(new Vector3(2f, 0f, 0f), item.Transform.Position);
    }

    /// <summary>
    /// A scale waits 0.5 s longer than a drop: 1.0 s instead of 0.5, or 1.3 s instead of 0.8 when
    /// it replaces something.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 1.3)]
    public void A_scale_grows_from_its_start_scale_after_its_wait(bool replaces, double wait)
    {
        using var run = new GameRun();
        var (level, item) = BuildLevel(run.World, replaces, target =>
        {
            var scale = target.AddComponent<ScaleAnimation>();
            scale._startScale = 0.2f;
            scale._targetScale = 1.5f;
            scale._animationDuration = 1f;
        });

        level.Activate(true, null);
        Assert.Equal(new Vector3(0.2f), item.Transform.LocalScale);
        run.RunSeconds(wait - 2 * Frame);

        Assert.False(item.ActiveSelf);
        run.RunSeconds(4 * Frame);
        Assert.True(item.ActiveSelf);
        run.RunSeconds(1.0);
        Assert.Equal(new Vector3(1.5f), item.Transform.LocalScale);
    }

    [Fact]
    public void Replaced_objects_shrink_to_nothing_after_half_a_second()
    {
        using var run = new GameRun();
        var (level, _) = BuildLevel(run.World, replaces: true, target => AddDrop(target));
        var replaced = level.activeObjects[0]!.GetComponent<DisableObjectBeforeAnim>()!._objects[0]!;

        // Old objects shrink on the start-up path too: still full size at 0.45 s, gone at 0.90 s.
        level.Activate(false, null);
        run.RunSeconds(0.45);
        Assert.Equal(Vector3.One, replaced.Transform.LocalScale);
        run.RunSeconds(0.45);

        Assert.Equal(Vector3.Zero, replaced.Transform.LocalScale);
    }

    [Fact]
    public void Activation_at_start_up_shows_objects_in_place_without_camera_or_completion()
    {
        using var run = new GameRun();
        var (level, item) = BuildLevel(run.World, replaces: false, target => AddDrop(target));
        bool completed = false;

        level.Activate(false, () => completed = true);
        // Three seconds outlasts the 0.5 s wait and the 1 s drop, so a late callback would show up
        // too.
        run.RunSeconds(3);

        Assert.True(item.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0f, 0f), item.Transform.Position);
        Assert.Equal(UpgradeBaseComponent.RestPriority, level.virtualCamera!.Priority);
        Assert.False(completed);
    }

    [Fact]
    public void An_object_without_a_reveal_is_logged_and_stays_hidden_while_the_others_appear()
    {
        using var run = new GameRun();
        var (level, item) = BuildLevel(run.World, replaces: false, target => AddDrop(target));
        var bare = new GameObject("Bare", run.World);
        bare.SetActive(false);
        // The bare object goes first and a null entry last, so the good item between them shows
        // that the failure before it does not stop the rest, and completion shows the same for the
        // null.
        level.activeObjects.Insert(0, bare);
        level.activeObjects.Add(null);
        bool completed = false;

        using (Log.Capture(out var sink))
        {
            level.Activate(true, () => completed = true);
            Assert.True(sink.Contains("Animation Component can not be null!!", LogLevel.Error));
        }
        run.RunSeconds(3);

        Assert.False(bare.ActiveSelf);
        Assert.True(item.ActiveSelf);
        Assert.True(completed);
        Assert.Equal(UpgradeBaseComponent.RestPriority, level.virtualCamera!.Priority);
    }

    [Fact]
    public void A_level_with_nothing_to_reveal_still_returns_the_camera_and_completes()
    {
        using var run = new GameRun();
        var (level, item) = BuildLevel(run.World, replaces: false, target => AddDrop(target));
        item.SetActive(true); // already shown: nothing is taken
        bool completed = false;

        level.Activate(true, () => completed = true);
        // The camera goes up at once and must be back within 1.5 s, although no reveal runs that
        // could end it.
        Assert.Equal(UpgradeBaseComponent.RevealPriority, level.virtualCamera!.Priority);
        run.RunSeconds(1.5);

        Assert.True(completed);
        Assert.Equal(UpgradeBaseComponent.RestPriority, level.virtualCamera.Priority);
    }

    [Fact]
    public void Each_play_raises_the_stored_delay_by_half_a_second()
    {
        using var run = new GameRun();
        var item = new GameObject("Item", run.World);
        var drop = AddDrop(item);

        drop.Play(0f);
        drop.Play(0f);

        // Two plays add 0.5 each, 0 + 0.5 + 0.5 = 1, and the component keeps the raised value.
        Assert.Equal(1f, drop._animationDelay, 4);
    }

    private static DropAnimation AddDrop(GameObject target)
    {
        var drop = target.AddComponent<DropAnimation>();
        drop._yOffset = 3f;
        drop._animationDuration = 1f;
        return drop;
    }

    private static (UpgradeBaseComponent Level, GameObject Item) BuildLevel(World world, bool replaces, Action<GameObject> addReveal)
    {
        using var _ = world.Assemble();
        var levelObject = new GameObject("Level", world);
        var level = levelObject.AddComponent<UpgradeBaseComponent>();
        level.virtualCamera = new GameObject("Camera", world).AddComponent<VirtualCamera>();
        level.virtualCamera.Priority = UpgradeBaseComponent.RestPriority;
        var item = new GameObject("Item", world);
        item.Transform.Position = new Vector3(2f, 0f, 0f);
        // The item must start hidden, because Activate passes over an object that is already
        // active.
        item.SetActive(false);
        addReveal(item);
        // This component is what marks the item as a replacement. OldItem stays active at scale
        // one until the level is activated.
        if (replaces) item.AddComponent<DisableObjectBeforeAnim>()._objects.Add(new GameObject("OldItem", world));
        level.activeObjects.Add(item);
        return (level, item);
    }
}
