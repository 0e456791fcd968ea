using System.Numerics;

namespace Commando.Engine;

public enum CameraClear
{
    /// <summary>The gradient sky of <see cref="RenderSettings"/>.</summary>
    Sky,
    /// <summary>One colour, <see cref="Camera.Background"/>.</summary>
    SolidColor,
    /// <summary>Keep the colour drawn so far (a camera over another), clear only depth.</summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// A view into the world. Enabled cameras draw each frame by <see cref="Depth"/>, those with a <see cref="Target"/> first;
/// a disabled one draws only when <see cref="Render"/> is called. A far distance of 1 or less shows nothing of the world,
/// only the background.
/// <para>Matrices use System.Numerics' row-vector convention. Camera space is the usual GL eye space: x right, y up,
/// and the camera looking down −Z, so the world-to-camera matrix holds the one mirror between our left-handed world and
/// the GL convention; the projection is GL's (clip z from −w to w). Culling follows the view's handedness by itself: a
/// world-to-camera matrix mirrored once more (a reflection) needs no culling flip.</para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera that draws the screen when several are enabled.</summary>
    public const string MainTag = "MainCamera";

    Matrix4x4? projectionOverride;
    Matrix4x4? worldToCameraOverride;

    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTarget? Target { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color Background { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>
    /// Layers of <see cref="CullingMask"/> drawn in a pass of their own after the rest of the view, on a cleared depth
    /// buffer: nothing of the world cuts into them or draws over them (a first-person weapon held close to a wall).
    /// </summary>
    public LayerMask OverlayMask { get; set; } = LayerMask.None;

    /// <summary>
    /// The overlay layers' own vertical field of view, degrees (0: the camera's). A first-person weapon keeps its shape
    /// and size while the world's view narrows to aim; a point on the view's axis stays in the middle either way.
    /// </summary>
    public float OverlayFieldOfView { get; set; }

    /// <summary>The projection the overlay layers are drawn with.</summary>
    public Matrix4x4 OverlayProjectionMatrix => OverlayFieldOfView > 0f && !Orthographic
        ? PerspectiveMatrix(OverlayFieldOfView, Aspect, Near, MathF.Max(Far, Near + 0.01f))
        : ProjectionMatrix;

    /// <summary>A world point of an overlay layer on the screen (see <see cref="WorldToScreenPoint"/>).</summary>
    public Vector3 OverlayToScreenPoint(Vector3 world) => ToScreen(world, OverlayProjectionMatrix);

    /// <summary>Width over height: the target's, or the screen's.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride is { } a) return a;
            if (Target is { } t) return (float)t.Width / t.Height;
            var backend = Object.Runtime.Backend;
            return backend.ScreenHeight > 0 ? (float)backend.ScreenWidth / backend.ScreenHeight : 16f / 9f;
        }
        set => aspectOverride = value > 0f && float.IsFinite(value) ? value : null;
    }

    float? aspectOverride;

    /// <summary>How many times this camera has drawn.</summary>
    public int RenderCount { get; internal set; }

    /// <summary>Whether anything of the world is drawn (the far distance reaches past 1 and past the near distance).</summary>
    public bool ShowsWorld => Far > 1f && Far > Near;

    /// <summary>The projection: set to override it (an oblique near plane, say), <see cref="ResetProjection"/> to go back.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projectionOverride ?? (Orthographic
            ? OrthographicMatrix(OrthographicSize, Aspect, Near, MathF.Max(Far, Near + 0.01f))
            : PerspectiveMatrix(FieldOfView, Aspect, Near, MathF.Max(Far, Near + 0.01f)));
        set => projectionOverride = value;
    }

    public bool HasProjectionOverride => projectionOverride is not null;
    public void ResetProjection() => projectionOverride = null;

    /// <summary>World to camera space (camera looking down −Z). Set to override it (a mirrored view), <see cref="ResetWorldToCamera"/> to go back.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => worldToCameraOverride ?? ViewFrom(Transform.Position, Transform.Rotation);
        set => worldToCameraOverride = value;
    }

    public bool HasWorldToCameraOverride => worldToCameraOverride is not null;
    public void ResetWorldToCamera() => worldToCameraOverride = null;

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjection => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The world-to-camera matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        // Our +Z forward becomes GL's −Z: the single mirror between the two spaces.
        return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>GL perspective projection, vertical field of view in degrees.</summary>
    public static Matrix4x4 PerspectiveMatrix(float fieldOfView, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Maths.Clamp(fieldOfView, 0.01f, 179f) * Maths.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// A world point on the screen: x and y in pixels from the bottom-left corner, z the distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ToScreen(world, ProjectionMatrix);

    Vector3 ToScreen(Vector3 world, Matrix4x4 projection)
    {
        var eye = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projection);
        var (width, height) = PixelSize;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(width / 2f, height / 2f, -eye.Z);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X + 1f) / 2f * width, (ndc.Y + 1f) / 2f * height, -eye.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left corner).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var (width, height) = PixelSize;
        var ndc = new Vector2(screen.X / width * 2f - 1f, screen.Y / height * 2f - 1f);
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    (float Width, float Height) PixelSize => Target is { } t
        ? (t.Width, t.Height)
        : (Math.Max(1, Object.Runtime.Backend.ScreenWidth), Math.Max(1, Object.Runtime.Backend.ScreenHeight));

    /// <summary>Draws this camera now, enabled or not (into its target, or over the screen).</summary>
    public void Render() => Runtime.GetSystem<RenderSystem>().Render(this);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled screen camera by depth.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.FindSystem<RenderSystem>()?.MainCamera;

    /// <summary>The camera drawing right now (null outside drawing).</summary>
    public static Camera? Current => Runtime.CurrentOrNull?.FindSystem<RenderSystem>()?.CurrentCamera;

    protected override void OnEnabled() => Runtime.GetSystem<RenderSystem>().Register(this);
    protected override void OnDisabled() => Runtime.GetSystem<RenderSystem>().Unregister(this);
}
