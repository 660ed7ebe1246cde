/*
 * Checks which light rig ScenePass.LightsFor hands to a camera, given its culling mask and the
 * rigs registered per layer. The test registers two layers, the first of them twice, and compares
 * the answer for each mask with the expected rig.
 */
using System.Numerics;
using Orchardia.Desktop.Rendering;
using Orchardia.Desktop.Shaders;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;

namespace Orchardia.Desktop.Tests.Rendering;

/// <summary>A camera draws with the lights of the first registered layer it draws, and with the scene's own otherwise.</summary>
public class ScenePassLightsTests
{
    private const int RoomLayer = 22;
    private const int OtherLayer = 9;

    private static readonly LightRig Room = LightRig.Default with { KeyDirection = new Vector3(0.4f, 0.7f, 0.5f) };
    private static readonly LightRig Other = LightRig.Default with { AmbientColor = Vector3.One };

    private readonly World _world = new(new WorldOptions { Seed = 1 });

    /// <summary>
    /// With both layers in the mask the room wins. It was registered first and has the higher layer
    /// number, so registration order decides and not the number. Masks with neither layer fall back
    /// to the pass's own lights.
    /// </summary>
    public static TheoryData<int, string> Masks() => new()
    {
        { 1 << RoomLayer, "room" },
        { ~(1 << RoomLayer), "other" },
        { ~((1 << RoomLayer) | (1 << OtherLayer)), "scene" },
        { (1 << RoomLayer) | (1 << OtherLayer), "room" },
        { 1 << OtherLayer, "other" },
        { 0, "scene" },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_camera_takes_the_lights_of_the_layers_it_draws(int cullingMask, string expected)
    {
        var pass = new ScenePass();
        pass.UseLightsForLayer(RoomLayer, LightRig.Default with { AmbientColor = Vector3.Zero });
        pass.UseLightsForLayer(OtherLayer, Other);
        // Registering a layer again replaces its lights and keeps its place.
        pass.UseLightsForLayer(RoomLayer, Room);
        var camera = new GameObject("Camera", _world).AddComponent<Camera>();
        camera.CullingMask = cullingMask;

        var lights = pass.LightsFor(camera);

        var want = expected switch { "room" => Room, "other" => Other, _ => pass.Lights };
        // Compares references, so LightsFor has to return the registered rig itself. The black rig
        // from the first registration would fail here.
        Assert.Same(want, lights);
    }
}
