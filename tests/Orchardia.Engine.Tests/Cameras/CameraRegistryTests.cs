/*
 * Checks how a world keeps track of its cameras: which one counts as main, in what order they are
 * listed, and which layers a camera's mask lets through. Cameras join by being added to game
 * objects, and the tests then switch them or change their settings and ask the world again.
 */
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;

namespace Orchardia.Engine.Tests.Cameras;

public class CameraRegistryTests
{
    [Fact]
    public void The_main_camera_is_the_enabled_camera_tagged_main()
    {
        var world = new HeadlessRunner().World;
        var side = new GameObject("Side", world).AddComponent<Camera>();
        var main = new GameObject("Main", world) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(main, world.MainCamera);
        Assert.Same(main, Camera.FindMain(world));

        main.Enabled = false;
        // The untagged camera is still enabled, yet it must not stand in for the main one.
        Assert.Null(world.MainCamera);
        Assert.Single(world.EnabledCameras, side);

        // The component is enabled again first, so the missing main camera below is due to the
        // inactive game object alone.
        main.Enabled = true;
        main.GameObject.SetActive(false);
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void Cameras_are_listed_by_depth_with_equal_depths_in_enable_order()
    {
        // Added out of depth order, so the list has to be sorted; First and Second share depth 0
        // and keep the order in which they were enabled.
        var world = new HeadlessRunner().World;
        var ui = AddCamera(world, "Ui", 5f);
        var first = AddCamera(world, "First", 0f);
        var below = AddCamera(world, "Below", -1f);
        var second = AddCamera(world, "Second", 0f);
        var results = new List<Camera>();

        world.GetCamerasByDepth(results);

        Assert.Equal(new[] { below, first, second, ui }, results);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(26, false)]
    public void The_culling_mask_decides_which_layers_are_drawn(int layer, bool drawn)
    {
        var world = new HeadlessRunner().World;
        var camera = AddCamera(world, "Camera", 0f);

        camera.CullingMask = ~(1 << 26);

        Assert.Equal(drawn, camera.DrawsLayer(layer));
    }

    private static Camera AddCamera(World world, string name, float depth)
    {
        var camera = new GameObject(name, world).AddComponent<Camera>();
        // The depth changes after the camera has been added, so the listing must use the current
        // value.
        camera.Depth = depth;
        return camera;
    }
}
