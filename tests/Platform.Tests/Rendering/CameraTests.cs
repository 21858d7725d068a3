/*
 * Checks the camera's conversions between world, screen and viewport, its picking rays, its choice
 * of main camera and its visibility test. Each test opens a host with a fixed screen size, because
 * pixel results and the aspect ratio depend on it, and places a camera through MakeCamera. Screen
 * points are in pixels from the bottom left, viewport points run from 0 to 1, and Z holds the
 * distance ahead of the camera in both. Results are compared through AssertClose.
 */
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(TestHost host, Vec3 position, Vec3 euler, float fov = 60f, string tag = GameObject.Untagged)
    {
        var go = new GameObject(host.Engine, "Camera") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    public static TheoryData<Vec3, Vec3> Poses => new()
    {
        { Vec3.Zero, Vec3.Zero },
        { new Vec3(0, 9, -9), new Vec3(40, 0, 0) },
        { new Vec3(3, -2, 5), new Vec3(10, 135, 20) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldScreenAndViewportConversions_RoundTrip(Vec3 position, Vec3 euler)
    {
        using var host = new TestHost(width: 540, height: 960);
        var camera = MakeCamera(host, position, euler);
        // The point lies off the axis, so a swapped or mirrored axis would show. Right and Up are
        // perpendicular to Forward, so the offsets leave the depth at exactly 12, which is what
        // screen.Z must return.
        var inFront = camera.Transform.Position + camera.Transform.Forward * 12f + camera.Transform.Right * 2f - camera.Transform.Up;

        var screen = camera.WorldToScreenPoint(inFront);
        AssertClose(inFront, camera.ScreenToWorldPoint(screen));
        var viewport = camera.WorldToViewportPoint(inFront);
        AssertClose(inFront, camera.ViewportToWorldPoint(viewport));
        Assert.Equal(12f, screen.Z, 3);
        AssertClose(screen, camera.ViewportToScreenPoint(viewport));
    }

    [Fact]
    public void ScreenPoints_CountFromTheBottomLeft_WithWorldRightOnScreenRight()
    {
        using var host = new TestHost(width: 540, height: 960);
        var camera = MakeCamera(host, Vec3.Zero, Vec3.Zero);

        AssertClose(new Vec3(270, 480, 10), camera.WorldToScreenPoint(new Vec3(0, 0, 10)));
        var right = camera.WorldToScreenPoint(new Vec3(1, 0, 10));
        var up = camera.WorldToScreenPoint(new Vec3(0, 1, 10));
        Assert.True(right.X > 270 && MathF.Abs(right.Y - 480) < 1e-3f);
        Assert.True(up.Y > 480 && MathF.Abs(up.X - 270) < 1e-3f);
        // The top edge of the picture is half the vertical field of view above the axis.
        var top = camera.ViewportToWorldPoint(new Vec3(0.5f, 1f, 1f));
        // The field of view is 60 degrees, so its upper half is 30. At distance 1 the top edge is
        // tan(30°), about 0.577, above the axis.
        Assert.Equal(MathF.Tan(30f * MathF.PI / 180f), top.Y, 4);
    }

    [Fact]
    public void ViewportRect_PlacesTheCameraInPartOfTheScreen()
    {
        using var host = new TestHost(width: 1000, height: 500);
        var camera = MakeCamera(host, Vec3.Zero, Vec3.Zero);
        // The rectangle is in fractions of the screen: the right half of 1000 by 500 starts at x =
        // 500 and is 500 wide. Its centre is at 500 + 250 = 750 and 250, so screen points count
        // from the corner of the whole screen, not of the rectangle.
        camera.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(500, camera.PixelWidth);
        Assert.Equal(500, camera.PixelHeight);
        Assert.Equal(1f, camera.Aspect, 5);
        AssertClose(new Vec3(750, 250, 4), camera.WorldToScreenPoint(new Vec3(0, 0, 4)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.95f, 0.02f)]
    public void ScreenPointToRay_StartsOnTheNearPlaneAndPassesThroughThePoint(float fx, float fy)
    {
        using var host = new TestHost(width: 540, height: 960);
        var camera = MakeCamera(host, new Vec3(0, 9, -9), new Vec3(40, 10, 0));
        var pixel = new Vec2(fx * 540, fy * 960);
        // The same pixel is unprojected at depth 20 to get a second point on the line, found
        // without the ray. The ray has to head for it.
        var target = camera.ScreenToWorldPoint(new Vec3(pixel, 20f));

        var ray = camera.ScreenPointToRay(pixel);

        Assert.Equal(1f, ray.Direction.Length(), 4);
        var toTarget = Vec3.Normalize(target - ray.Origin);
        Assert.True(Vec3.Dot(toTarget, ray.Direction) > 0.99999f);
        // The distance is measured along the camera's forward axis, not along the ray. That is why
        // it equals NearClip for pixels near the corners too, where the ray itself travels further
        // to reach the plane.
        Assert.Equal(camera.NearClip, Vec3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledCameraTaggedMain()
    {
        using var host = new TestHost();
        MakeCamera(host, Vec3.Zero, Vec3.Zero);
        // An enabled camera without the main tag does not count, so Main is null here.
        Assert.Null(Camera.Main);

        var first = MakeCamera(host, Vec3.Zero, Vec3.Zero, tag: Camera.MainCameraTag);
        var second = MakeCamera(host, Vec3.One, Vec3.Zero, tag: Camera.MainCameraTag);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        Assert.Same(second, Camera.Main);   // re-enabled later, so it comes after

        // Deactivating the whole object removes its camera from the choice just as Enabled = false
        // does.
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.MainOf(host.Engine));
    }

    [Fact]
    public void Frustum_SeesWhatIsInFrontAndInsideTheAngle()
    {
        using var host = new TestHost(width: 540, height: 960);
        var camera = MakeCamera(host, Vec3.Zero, Vec3.Zero);

        Assert.True(camera.IsVisible(new RenderBounds(new Vec3(0, 0, 10), new Vec3(0.5f))));
        Assert.False(camera.IsVisible(new RenderBounds(new Vec3(0, 0, -10), new Vec3(0.5f))));
        // This box is straight ahead, so only its distance can rule it out.
        Assert.False(camera.IsVisible(new RenderBounds(new Vec3(0, 0, 900), new Vec3(0.5f))));
        // Portrait: 10 units ahead the picture is about 3.25 units wide on each side, but 5.8 tall.
        Assert.False(camera.IsVisible(new RenderBounds(new Vec3(5f, 0, 10), new Vec3(0.5f))));
        // The upper edge is at 10 * tan(30°), about 5.77, and the side edge at 5.77 * 540 / 960,
        // about 3.25. A box reaching from 4.5 to 5.5 therefore fits above the axis but not beside
        // it.
        Assert.True(camera.IsVisible(new RenderBounds(new Vec3(0, 5f, 10), new Vec3(0.5f))));
        Assert.True(camera.IsVisible(new RenderBounds(new Vec3(3.6f, 0, 10), new Vec3(0.5f))));   // straddles the edge
    }

    [Fact]
    public void ViewOffset_MovesThePictureButNotTheConversions()
    {
        using var host = new TestHost(width: 540, height: 960);
        var camera = MakeCamera(host, Vec3.Zero, Vec3.Zero);
        var before = camera.WorldToScreenPoint(new Vec3(1, 2, 10));

        camera.ViewOffset = new Vec3(0.3f, 0, 0);

        AssertClose(before, camera.WorldToScreenPoint(new Vec3(1, 2, 10)));
        AssertClose(new Vec3(0.3f, 0, 0), camera.ViewPosition);
        // The view matrix follows the offset: with the eye 0.3 to the right, a point on the old
        // axis appears 0.3 to the left. WorldToScreenPoint goes on using the camera's own
        // position.
        AssertClose(new Vec3(-0.3f, 0, 10), Vec3.Transform(new Vec3(0, 0, 10), camera.WorldToCameraMatrix));
    }

    /// <summary>
    /// The tolerance grows with the length of the expected vector and is absolute below length 1.
    /// For (270, 480, 10), about 551 long, it allows roughly 0.55 pixel.
    /// </summary>
    static void AssertClose(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
