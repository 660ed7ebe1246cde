/*
 * Checks the rules that decide when GPU copies of meshes and textures are created, refreshed, kept
 * or released. The rules work on plain version numbers, frame numbers and counts, so no window or
 * graphics context is needed. Two tests take the versions from a real mesh, renderer and texture,
 * to show that changes to those objects move the numbers the rules compare.
 */
using System.Numerics;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Tests.Rendering;

public class GpuUploadRulesTests
{
    /// <summary>
    /// Versions are compared for being different, not for being newer, so going from 6 to 5
    /// refreshes too. Without a cached copy the versions do not matter, even when they are equal.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, GpuAction.Create)]
    [InlineData(false, 5, 5, GpuAction.Create)]
    [InlineData(true, 5, 5, GpuAction.Keep)]
    [InlineData(true, 5, 6, GpuAction.Refresh)]
    [InlineData(true, 6, 5, GpuAction.Refresh)]
    public void A_mesh_or_texture_is_uploaded_when_new_and_again_when_its_version_moved(bool cached, int uploaded, int current, GpuAction expected) =>
        Assert.Equal(expected, GpuUploadRules.ForVersioned(cached, uploaded, current));

    /// <summary>
    /// A different mesh or a moved mesh version forces Create. The deformed version is what
    /// separates Refresh from Keep once the geometry matches.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1, 1, 1, 1, GpuAction.Create)]
    [InlineData(true, false, 1, 1, 1, 1, GpuAction.Create)]  // another mesh
    [InlineData(true, true, 1, 2, 1, 1, GpuAction.Create)]   // the mesh itself changed
    [InlineData(true, true, 1, 1, 1, 2, GpuAction.Refresh)]  // only the weights changed
    [InlineData(true, true, 1, 1, 3, 3, GpuAction.Keep)]
    public void A_skinned_mesh_is_rebuilt_for_new_geometry_and_only_updated_for_new_weights(bool cached, bool sameMesh,
        int uploadedMesh, int mesh, int uploadedDeformed, int deformed, GpuAction expected) =>
        Assert.Equal(expected, GpuUploadRules.ForSkinned(cached, sameMesh, uploadedMesh, mesh, uploadedDeformed, deformed));

    [Fact]
    public void A_skinned_renderer_asks_for_an_update_only_in_frames_whose_weights_changed()
    {
        var world = new World();
        var mesh = Primitives.Sphere(1f, 12, 8);
        // Cloned, so that scaling the target leaves the mesh's own positions alone.
        var target = mesh.Positions.Clone() as Vector3[];
        for (int i = 0; i < target!.Length; i++) target[i] *= 1.2f;
        mesh.AddBlendShapeFromTarget("Grow", target);
        var renderer = new GameObject("Patient", world).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        // Read after the blend shape is added, so that preparing the mesh does not count as a
        // change.
        int uploadedMesh = mesh.Version, uploaded = renderer.DeformedVersion;

        // Reads the captured variables anew on each call, so assigning uploaded below stands for a
        // finished upload.
        GpuAction Next() => GpuUploadRules.ForSkinned(true, true, uploadedMesh, mesh.Version, uploaded, renderer.DeformedVersion);

        Assert.Equal(GpuAction.Keep, Next());
        renderer.SetBlendShapeWeight(0, 40f);
        Assert.Equal(GpuAction.Refresh, Next());
        uploaded = renderer.DeformedVersion;
        // Setting the weight it already has does not move the deformed version.
        renderer.SetBlendShapeWeight(0, 40f);
        Assert.Equal(GpuAction.Keep, Next());
        mesh.MarkChanged();
        Assert.Equal(GpuAction.Create, Next());
    }

    [Fact]
    public void Writing_pixels_and_marking_the_texture_changed_asks_for_an_update()
    {
        var texture = new Texture2D(4, 4);
        // Remembers the version from before the write, as the cache would after an upload.
        int uploaded = texture.Version;
        Assert.Equal(GpuAction.Keep, GpuUploadRules.ForVersioned(true, uploaded, texture.Version));

        texture.Pixels[3] = Texture2D.Pack(255, 0, 0);
        texture.MarkChanged();

        Assert.Equal(GpuAction.Refresh, GpuUploadRules.ForVersioned(true, uploaded, texture.Version));
    }

    /// <summary>
    /// The limit itself is still kept: 400 - 100 = 300 is not stale, 301 is.
    /// </summary>
    [Theory]
    [InlineData(100, 400, false)]
    [InlineData(100, 401, true)]
    [InlineData(0, 0, false)]
    public void Entries_unused_for_more_than_the_keeping_time_are_released(int lastUsed, int frame, bool stale) =>
        Assert.Equal(stale, GpuUploadRules.IsStale(lastUsed, frame, keepFrames: 300));

    /// <summary>
    /// The limit is on the vertex count: 65,536 vertices are refused, although their highest index
    /// would be 65,535.
    /// </summary>
    [Theory]
    [InlineData(65_535, true)]
    [InlineData(65_536, false)]
    public void Meshes_must_fit_sixteen_bit_indices(int vertices, bool fits) =>
        Assert.Equal(fits, GpuUploadRules.FitsSixteenBitIndices(vertices));
}
