/*
 * Pins down the conversions between world, viewport and screen space, the projection matrix and
 * the rays cast through pixels. Most tests build a camera in a headless world of a chosen pixel
 * size and compare a conversion with its inverse, with the matrices or with numbers worked out by
 * hand. The conventions they fix are that the camera looks along +z, screen y grows upwards, and
 * the z of a screen or viewport point is its depth in front of the camera in world units.
 */
using System.Numerics;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Cameras;

public class CameraProjectionTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>An operating-table view: the camera above and behind the table, looking down at it along +z.</summary>
    private static Camera TableCamera(int width, int height)
    {
        // The runner's size is the screen size, which sets the camera's aspect and its pixel
        // coordinates.
        var runner = new HeadlessRunner(width: width, height: height);
        var camera = new GameObject("Camera", runner.World).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -5f);
        // Looks down by 2 over a distance of 5, about 21.8 degrees, so height and depth mix in the
        // view and a swapped axis or sign shows up.
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.FieldOfView = 50f;
        return camera;
    }

    /// <summary>
    /// Pairs five points in front of the table camera with a portrait and a landscape screen, ten
    /// cases in all, so that a mistake in the aspect cannot hide behind one shape.
    /// </summary>
    public static TheoryData<int, int, Vector3> RoundTripCases()
    {
        var data = new TheoryData<int, int, Vector3>();
        var points = new[] { new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1.2f, 0.4f), new Vector3(-1.5f, 0.5f, -1f), new Vector3(2f, 2.5f, 3f), new Vector3(-0.3f, 1.3f, -2.5f) };
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080) })
        {
            foreach (var p in points) data.Add(w, h, p);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_to_screen_and_back_returns_the_point(int width, int height, Vector3 world)
    {
        var camera = TableCamera(width, height);

        var screen = camera.WorldToScreenPoint(world);
        // The way back needs the depth in screen.Z, since x and y alone describe a line of points.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0f, "the point lies in front of the camera");
        Assert.True(Vector3.Distance(world, back) < Tolerance, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void The_view_and_projection_matrices_agree_with_the_conversions(int width, int height, Vector3 world)
    {
        var camera = TableCamera(width, height);

        // System.Numerics multiplies row vectors from the left, so the combined matrix applies the
        // view first and then the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(world);

        // Clip W carries the view depth, and dividing by it gives -1 to 1 across the view. Halving
        // and adding 0.5 turns that into the viewport's 0 to 1.
        Assert.Equal(viewport.Z, clip.W, 3);
        Assert.Equal(viewport.X, clip.X / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
    }

    /// <summary>
    /// Clip z at the near plane works out as -0.3 with W = 0.3, hence -1; at the far plane both are
    /// 1000, hence 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Depth_maps_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float depth, float expectedNdcZ)
    {
        var projection = Camera.CreatePerspective(60f, 0.5625f, 0.3f, 1000f);

        var clip = Vector4.Transform(new Vector4(0f, 0f, depth, 1f), projection);

        Assert.Equal(expectedNdcZ, clip.Z / clip.W, 3);
    }

    [Fact]
    public void Flipping_z_turns_the_projection_into_the_usual_opengl_perspective()
    {
        float near = 0.3f, far = 1000f, fov = 60f, aspect = 0.5625f;
        var flip = Matrix4x4.CreateScale(1f, 1f, -1f);
        // Multiplying by the flip on the left negates the third row, M33 and M34, and leaves M43
        // in the fourth row alone. That turns a view along +z into the OpenGL view along -z.
        var gl = flip * Camera.CreatePerspective(fov, aspect, near, far);
        float focal = 1f / MathF.Tan(fov * Mathf.Deg2Rad / 2f);

        Assert.Equal(focal / aspect, gl.M11, 4);
        Assert.Equal(focal, gl.M22, 4);
        Assert.Equal(-(far + near) / (far - near), gl.M33, 4);
        Assert.Equal(-1f, gl.M34);
        Assert.Equal(-2f * far * near / (far - near), gl.M43, 2);
    }

    /// <summary>
    /// Relies on the defaults: a camera at the origin facing +z with a 60 degree field of view. One
    /// unit aside at depth 10 is 0.1 * 1.73205 * 960 = 166.28 pixels from the centre (540, 960); at
    /// depth 5 it is twice that, 332.55.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f)]
    [InlineData(1f, 0f, 10f, 706.28f, 960f)]
    [InlineData(0f, 1f, 10f, 540f, 1126.28f)]
    [InlineData(-1f, -1f, 5f, 207.45f, 627.45f)]
    public void A_camera_looking_along_z_shows_plus_x_right_and_plus_y_up(float x, float y, float z, float expectedX, float expectedY)
    {
        var runner = new HeadlessRunner(width: 1080, height: 1920);
        var camera = new GameObject("Camera", runner.World).AddComponent<Camera>();

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(expectedX, screen.X, 0.05f);
        Assert.Equal(expectedY, screen.Y, 0.05f);
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void The_top_of_the_field_of_view_is_the_top_row_of_pixels()
    {
        var runner = new HeadlessRunner(width: 1080, height: 1920);
        var camera = new GameObject("Camera", runner.World).AddComponent<Camera>();
        // Half of the vertical 60 degrees, taken at depth 10, is the height of the upper edge,
        // about 5.77.
        float top = 10f * MathF.Tan(30f * Mathf.Deg2Rad);

        var screen = camera.WorldToScreenPoint(new Vector3(0f, top, 10f));

        Assert.Equal(1920f, screen.Y, 1);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(10f, 1900f)]
    [InlineData(1000f, 120f)]
    public void A_ray_through_a_pixel_passes_through_the_world_point_shown_there(float px, float py)
    {
        var camera = TableCamera(1080, 1920);
        // The 4 is depth along the camera's forward, not distance along the ray, so the test finds
        // the ray distance by projecting onto the direction.
        var world = camera.ScreenToWorldPoint(new Vector3(px, py, 4f));

        var ray = camera.ScreenPointToRay(new Vector2(px, py));

        var toPoint = world - ray.Origin;
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f, "the point lies ahead on the ray");
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < Tolerance);
        // Rays begin on the near plane rather than at the camera's own position.
        Assert.Equal(camera.NearClip, camera.WorldToScreenPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void A_point_one_pixel_higher_casts_a_ray_slightly_above_that_meets_the_table_further_away()
    {
        var camera = TableCamera(1080, 1920);
        // Pixel row 700 lies below the centre row 960, so this ray dips more steeply than the
        // camera's forward and meets the table in front of the point looked at.
        var pointer = new Vector2(540f, 700f);

        var ray = camera.ScreenPointToRay(pointer);
        var rayAbove = camera.ScreenPointToRay(pointer + new Vector2(0f, 1f));

        Assert.True(rayAbove.Direction.Y > ray.Direction.Y);
        float hitZ = HitOnPlane(ray, 1f).Z, hitZAbove = HitOnPlane(rayAbove, 1f).Z;
        Assert.True(hitZAbove > hitZ, $"one pixel up should land further from the camera: {hitZAbove} vs {hitZ}");
        // For a drop from height 3 to height 1 the two hits are about 0.004 apart in z; the bound
        // of 0.05 catches a ray that jumps by far more than one pixel.
        Assert.True(hitZAbove - hitZ < 0.05f, "but only a little");
    }

    [Fact]
    public void The_centre_of_the_view_casts_the_ray_along_the_camera_forward()
    {
        var camera = TableCamera(1080, 1920);

        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);
    }

    /// <summary>
    /// The camera fills the right half of a 1000 by 2000 screen, so viewport x runs from 500 to
    /// 1000: 0.5 gives 500 + 0.5 * 500 = 750. Depth passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 500f, 0f)]
    [InlineData(1f, 1f, 1000f, 2000f)]
    [InlineData(0.5f, 0.5f, 750f, 1000f)]
    public void Viewport_points_map_onto_the_camera_rectangle_of_the_screen(float vx, float vy, float sx, float sy)
    {
        var runner = new HeadlessRunner(width: 1000, height: 2000);
        var camera = new GameObject("Camera", runner.World).AddComponent<Camera>();
        camera.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);

        var screen = camera.ViewportToScreenPoint(new Vector3(vx, vy, 3f));
        var viewport = camera.ScreenToViewportPoint(screen);

        Assert.Equal(new Vector3(sx, sy, 3f), screen);
        Assert.Equal(new Vector3(vx, vy, 3f), viewport);
        // The aspect belongs to the rectangle, 500 / 2000 = 0.25, not to the whole screen.
        Assert.Equal(0.5f * 1000f / 2000f, camera.Aspect, 5);
    }

    [Fact]
    public void A_camera_with_a_target_texture_takes_its_aspect_from_the_texture()
    {
        var runner = new HeadlessRunner(width: 1080, height: 1920);
        var camera = new GameObject("Camera", runner.World).AddComponent<Camera>();

        // The texture replaces the 1080 by 1920 screen for both aspect and pixels: 512 / 256 = 2,
        // with the centre at (256, 128).
        camera.TargetTexture = new RenderTexture(512, 256);

        Assert.Equal(2f, camera.Aspect, 5);
        Assert.Equal(new Vector3(256f, 128f, 1f), camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 1f)));
    }

    [Fact]
    public void Clip_planes_that_cross_are_refused_with_a_message()
    {
        var runner = new HeadlessRunner();
        var camera = new GameObject("Camera", runner.World).AddComponent<Camera>();

        using (Log.Capture(out var log))
        {
            // A near plane of 2000 lies behind the default far plane of 1000, and the pair 5 and 1
            // is reversed. Each call must warn once and leave both planes as they were, not apply
            // one half of the pair.
            camera.NearClip = 2000f;
            camera.SetClipPlanes(5f, 1f);
            Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        }

        Assert.Equal(0.3f, camera.NearClip);
        Assert.Equal(1000f, camera.FarClip);
    }

    /// <summary>
    /// Solves origin.Y + distance * direction.Y = height. The ray must not be level, because a
    /// direction with Y = 0 would divide by zero.
    /// </summary>
    private static Vector3 HitOnPlane(Orchardia.Engine.Physics.Ray ray, float height)
    {
        float distance = (height - ray.Origin.Y) / ray.Direction.Y;
        return ray.GetPoint(distance);
    }
}
