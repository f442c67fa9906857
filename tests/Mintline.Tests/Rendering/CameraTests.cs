/*
 * Checks the camera's conversions between world, screen and clip space on the headless host's 540
 * by 960 screen, and how Camera.Main is chosen. MakeCamera needs a live host, because it creates a
 * game object. Screen points carry pixels in X and Y, counted from the top left, and depth in
 * front of the camera in Z. The tests compare independent routes to the same point: there and
 * back, along a ray, and through ViewProjection.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>(c => c.FieldOfView = fov);
    }

    [Fact]
    public void Screen_axes_follow_the_phone_screen()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The centre is half of 540 by 960, and the third value is the depth of 10, not a
        // normalised one.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        // World +X is to the right of the screen, world +Y is up (smaller screen y).
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y < 480f);
        // The top edge of the view lies at half the vertical field of view.
        float top = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        // With a 60 degree field of view the half angle is 30 degrees, so at depth 10 the top edge
        // is at 10 * tan(30°), about 5.77, and maps to pixel row 0.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);
    }

    public static TheoryData<float, float, float> ScreenPoints => new()
    {
        { 0f, 0f, 1f }, { 540f, 960f, 7.5f }, { 123f, 456f, 30f }, { 270f, 480f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_to_world_and_back_lands_on_the_same_pixel(float x, float y, float depth)
    {
        using var host = new HeadlessHost();
        // The camera is moved and turned about two axes so that a mistake in the order of rotation
        // or translation cannot cancel out, as it could at the origin.
        var cam = MakeCamera(new Vector3(1, 12, -6), new Vector3(55, 10, 0), 48f);
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Distance along the ray is measured from its origin rather than taken from depth: away
        // from the screen centre a point at depth 30 lies more than 30 from the eye.
        var onRay = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(onRay, world) < 1e-3f);
    }

    [Fact]
    public void The_matrices_the_host_draws_with_give_the_same_screen_point()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 13.5f, -5.8f), new Vector3(58, 0, 0), 48f);
        var p = new Vector3(2.5f, 0.3f, 4f);
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.ViewProjection);
        // After the division by W, X and Y run from -1 to 1 and are scaled to pixels. Y is flipped
        // because clip space points up while screen rows count down: a clip Y of 1 gives row 0,
        // and -1 gives row 960.
        float sx = (clip.X / clip.W + 1f) * 0.5f * 540f, sy = (1f - clip.Y / clip.W) * 0.5f * 960f;
        var expected = cam.WorldToScreenPoint(p);
        Assert.Equal(expected.X, sx, 2);
        Assert.Equal(expected.Y, sy, 2);
        // Depth runs 0 at the near plane to 1 at the far plane.
        var near = Vector4.Transform(new Vector4(cam.ScreenToWorldPoint(new Vector3(10, 10, cam.NearClipPlane)), 1f), cam.ViewProjection);
        var far = Vector4.Transform(new Vector4(cam.ScreenToWorldPoint(new Vector3(10, 10, cam.FarClipPlane)), 1f), cam.ViewProjection);
        Assert.Equal(0f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_and_moves_on_when_it_is_disabled()
    {
        // This host is disposed before the next one starts, so a camera remembered from it must
        // not be returned by the null check that follows.
        using (new HeadlessHost())
        {
            MakeCamera(Vector3.Zero, Vector3.Zero);
            Assert.NotNull(Camera.Main); // remembered by an earlier run
        }
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(a, Camera.Main);
        // Switching off the whole object and, below, disabling just the component must both take a
        // camera out of the choice.
        a.GameObject.SetActive(false);
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
