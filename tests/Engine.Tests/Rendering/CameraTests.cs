/*
 * Checks how a camera maps world points to the screen and back, how its matrices are overridden
 * and reset, where its aspect comes from and which camera is the main one. xUnit builds a new
 * instance for each test, so the engine field starts fresh and Dispose tears it down afterwards.
 * Tests place cameras through CameraAt, set the backend's screen size where the numbers depend on
 * it, and then read the camera back.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    Camera CameraAt(Vector3 position, float yaw = 0f, float pitch = 0f)
    {
        var camera = engine.Add<Camera>("camera");
        camera.Transform.Position = position;
        // Maths.Euler takes pitch before yaw, the reverse of this helper's own parameter order.
        camera.Transform.Rotation = Maths.Euler(pitch, yaw, 0f);
        return camera;
    }

    [Theory]
    // Camera looking along +Z: +X shows on the right, +Y up, behind is negative depth.
    [InlineData(0f, 0f, 1f, 0f, 10f, 1, 0, 10f)]
    [InlineData(0f, 0f, -1f, 0f, 10f, -1, 0, 10f)]
    [InlineData(0f, 0f, 0f, 1f, 10f, 0, 1, 10f)]
    [InlineData(0f, 0f, 0f, 0f, -10f, 0, 0, -10f)]
    // Yawed +90 it looks along +X and has −Z on its right.
    [InlineData(90f, 0f, 10f, 0f, -1f, 1, 0, 10f)]
    // Pitched +30 it looks down: a point straight ahead at its height shows above the centre.
    [InlineData(0f, 30f, 0f, 0f, 10f, 0, 1, 8.66f)]
    public void World_points_land_where_a_player_expects(float yaw, float pitch, float x, float y, float z, int side, int height, float depth)
    {
        engine.Backend.ScreenWidth = 1280;
        engine.Backend.ScreenHeight = 720;
        var camera = CameraAt(Vector3.Zero, yaw, pitch);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        // Depth is the distance along the camera's forward axis, not to the point: 10 m away at a
        // 30° pitch gives 10 · cos 30° = 8.66.
        Assert.Equal(depth, screen.Z, 2);
        // For a point behind the camera only the depth is checked.
        if (depth < 0) return;
        // 640 and 360 are the centre of the 1280 by 720 screen. Rounding to whole pixels first
        // lets a tiny float error still count as the centre, sign 0.
        Assert.Equal(side, Math.Sign(MathF.Round(screen.X - 640f)));
        Assert.Equal(height, Math.Sign(MathF.Round(screen.Y - 360f)));
    }

    [Fact]
    public void Screen_rays_go_back_through_the_point_they_came_from()
    {
        var camera = CameraAt(new Vector3(3, 2, -5), yaw: 30f, pitch: 10f);
        var target = new Vector3(4, 1, 6);
        var screen = camera.WorldToScreenPoint(target);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting onto the ray gives its nearest point to the target only when direction has
        // unit length, so the test also fails if the ray comes back unnormalised.
        var closest = origin + direction * Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(closest, target) < 0.01f);
    }

    [Fact]
    public void The_one_mirror_is_in_the_view_and_overrides_replace_the_matrices()
    {
        var camera = CameraAt(new Vector3(1, 2, 3), yaw: 45f);
        var view = camera.WorldToCameraMatrix;
        // Our left-handed world into GL's right-handed eye space: one reflection.
        Assert.True(MeshBuilder.Determinant3(view) < 0f);
        // The camera looks down −Z in eye space.
        var ahead = Vector3.Transform(camera.Transform.Position + camera.Transform.Forward * 5f, view);
        Assert.Equal(-5f, ahead.Z, 3);

        var mirror = Matrix4x4.CreateScale(1, -1, 1);
        // System.Numerics transforms row vectors, so the left factor acts first: the world is
        // flipped in Y and then viewed.
        camera.WorldToCameraMatrix = mirror * view;
        camera.ProjectionMatrix = Matrix4x4.Identity;
        Assert.True(camera.HasWorldToCameraOverride && camera.HasProjectionOverride);
        Assert.Equal(Matrix4x4.Identity, camera.ProjectionMatrix);
        camera.ResetWorldToCamera();
        camera.ResetProjection();
        Assert.Equal(view, camera.WorldToCameraMatrix);
        Assert.False(camera.HasProjectionOverride);
    }

    [Fact]
    public void Aspect_follows_the_target_or_the_screen()
    {
        engine.Backend.ScreenWidth = 1600;
        engine.Backend.ScreenHeight = 900;
        var camera = CameraAt(Vector3.Zero);
        Assert.Equal(16f / 9f, camera.Aspect, 4);
        camera.Target = new RenderTarget(256, 128);
        Assert.Equal(2f, camera.Aspect, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(0, 10));
        var target = camera.Target;
        var version = target.Version;
        // Resizing to the same size must keep the version; only a real change raises it.
        target.Resize(256, 128);
        Assert.Equal(version, target.Version);
        target.Resize(512, 128);
        Assert.True(target.Version > version);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_first_screen_camera_by_depth()
    {
        var back = CameraAt(Vector3.Zero);
        back.Depth = 5f;
        var front = CameraAt(Vector3.Zero);
        front.Depth = -1f;
        var mirror = CameraAt(Vector3.Zero);
        // The lowest depth would win, but a camera that draws into a target is passed over.
        mirror.Depth = -10f;
        mirror.Target = new RenderTarget(64, 64);
        Assert.Same(front, Camera.Main);
        back.Object.Tag = "MainCamera";
        Assert.Same(back, Camera.Main);
        back.Enabled = false;
        Assert.Same(front, Camera.Main);
    }
}
