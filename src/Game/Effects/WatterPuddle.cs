using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A flat puddle that mirrors the scene and ripples where its tracked objects step in. Each time a camera is about to
/// draw it, a hidden reflection camera draws the world mirrored in the puddle's plane into a square picture that the
/// puddle's material shows (<see cref="EffectShaders.PlanarReflection"/>); the reflection's near plane is the puddle's
/// own plane (an oblique projection), so nothing below the water shows. The object needs a renderer with that material
/// (its main texture's alpha is how wet each point is), a trigger volume, and for splashes a mesh collider with texture
/// coordinates on the water layer.
/// <para><see cref="CalculateReflectionMatrix"/> and <see cref="CalculateObliqueMatrix"/> work on matrices in the
/// column-vector convention (element m_rc in row r, column c is <c>M(r+1)(c+1)</c>); cameras keep row-vector matrices,
/// so the puddle transposes on the way in and out.</para>
/// </summary>
public sealed class WatterPuddle : Behaviour, IShotReceiver
{
    public const string ReflectionTextureName = "__WaterReflection";

    /// <summary>The layer a puddle's surface lies on; reflections leave it out, and splash rays ask for its complement.</summary>
    public const int watterPuddle = Layers.Water;

    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.07f;
    public LayerMask m_ReflectLayers = LayerMask.All;
    public SceneObject? transform1, transform2;
    public Collider? soldierCollider;
    public float timeWave = 2f;
    public float scaleWave = 2f;
    public float scaleStart = 0.1f;
    public Template? particleWatter;

    public readonly Dictionary<Camera, Camera> m_ReflectionCameras = [];
    public RenderTarget? m_ReflectionTexture;
    public int m_OldReflectionTextureSize;
    public float wave1Scale, wave2Scale;
    public float wave1Alpha, wave2Alpha;
    public bool wave1Update, wave2Update;
    public float coefWaterScale;
    public Vector3 positionTransf1, positionTransf2;
    public float _currentWave1Time, _currentWave2Time;
    public Texture? mainTex;

    Material? SharedMaterial => Get<MeshRenderer>()?.Material;

    protected override void OnStart()
    {
        _currentWave1Time = _currentWave2Time = 0f;
        wave1Scale = wave2Scale = wave1Alpha = wave2Alpha = 0f;
        coefWaterScale = scaleWave - scaleWave * scaleStart;
        if (soldierCollider is { } soldier)
        {
            if (transform1?.Get<Collider>() is { } first) Physics.IgnoreCollision(first, soldier);
            if (transform2?.Get<Collider>() is { } second) Physics.IgnoreCollision(second, soldier);
        }
        mainTex = SharedMaterial?.MainTexture;
    }

    protected override void OnFrame()
    {
        if (SharedMaterial is { } material)
        {
            material.SetVector(EffectShaders.Ripple1Name, new Vector4(positionTransf1.X, wave1Alpha, positionTransf1.Z, wave1Scale));
            material.SetVector(EffectShaders.Ripple2Name, new Vector4(positionTransf2.X, wave2Alpha, positionTransf2.Z, wave2Scale));
        }
        var delta = Clock.Delta;
        if (wave1Update) Advance(ref wave1Scale, ref wave1Alpha, ref _currentWave1Time, ref wave1Update, delta);
        if (wave2Update) Advance(ref wave2Scale, ref wave2Alpha, ref _currentWave2Time, ref wave2Update, delta);
    }

    /// <summary>One ripple one frame on: it grows linearly to <see cref="scaleWave"/> and fades along the cubic curve.</summary>
    void Advance(ref float scale, ref float alpha, ref float time, ref bool running, float delta)
    {
        scale = MathF.Min(scale + delta / timeWave * coefWaterScale, scaleWave);
        time += delta;
        alpha = 1f - EaseOut(time, 0f, 1f, timeWave);
        if (alpha >= 0f) return;
        running = false;
        alpha = 0f;
        scale = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.Object.Name;
        if (transform1 is { } first && first.Exists() && first.Name == name)
            StartRipple(first, ref _currentWave1Time, ref wave1Scale, ref positionTransf1, ref wave1Update);
        if (transform2 is { } second && second.Exists() && second.Name == name)
            StartRipple(second, ref _currentWave2Time, ref wave2Scale, ref positionTransf2, ref wave2Update);
    }

    /// <summary>A ripple (re)starts from its start size under the tracked object, which splashes if the water there is wet.</summary>
    void StartRipple(SceneObject tracked, ref float time, ref float scale, ref Vector3 position, ref bool running)
    {
        time = 0f;
        scale = scaleStart * scaleWave;
        position = tracked.Transform.Position;
        running = true;
        SplashUnder(tracked);
    }

    /// <summary>Water flies where the puddle under the object is wet enough.</summary>
    void SplashUnder(SceneObject tracked)
    {
        var position = tracked.Transform.Position;
        // The mask is the complement of the layer's number (not of its bit): every layer but 2 (ignore-raycast).
        if (!Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, out var hit, 4f, new LayerMask(~watterPuddle))) return;
        if (mainTex is null || mainTex.GetPixelBilinear(hit.TextureCoord).A <= 0.1f) return;
        Splash(position);
    }

    public void Hit(RaycastHit hit)
    {
        if (mainTex is null || mainTex.GetPixelBilinear(hit.TextureCoord).A <= 0.1f) return;
        Splash(hit.Point);
    }

    void Splash(Vector3 position)
    {
        if (particleWatter is null) return;
        var splash = World.Create(particleWatter, position, Quaternion.Identity);
        if (splash.GetInChildren<Particles>() is { } particles) particles.Transform.Position = position;
        PlaySound.PlayClipAtPoint(GameSoundManager.GetClip(EffectClips.WaterSplash), position, 0.5f);
    }

    protected override void OnWillRender(Camera camera)
    {
        if (Get<MeshRenderer>() is not { IsActiveAndEnabled: true, Material: { } material }) return;
        CreateWaterObjects(camera, out var reflection);
        var position = Transform.Position;
        var normal = Transform.Up;
        var settings = RenderSettings.Current;
        var oldPixelLights = settings.PixelLightCount;
        if (m_DisablePixelLights) settings.PixelLightCount = 0;
        UpdateCameraModes(camera, reflection);

        var d = -Vector3.Dot(normal, position) - m_ClipPlaneOffset;
        var plane = new Vector4(normal, d);
        var reflectionMatrix = default(Matrix4x4);
        CalculateReflectionMatrix(ref reflectionMatrix, plane);
        var oldPosition = camera.Transform.Position;
        var newPosition = Vector3.Transform(oldPosition, Matrix4x4.Transpose(reflectionMatrix));
        // The viewer's world-to-camera after the mirror: W × M in column vectors, Mᵀ × W in ours.
        reflection.WorldToCameraMatrix = Matrix4x4.Transpose(reflectionMatrix) * camera.WorldToCameraMatrix;

        var clipPlane = CameraSpacePlane(reflection, position, normal, 1f);
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        CalculateObliqueMatrix(ref projection, clipPlane);
        reflection.ProjectionMatrix = Matrix4x4.Transpose(projection);

        reflection.CullingMask = m_ReflectLayers & ~16;
        reflection.Target = m_ReflectionTexture;
        // The mirror turns the view's handedness round, and the renderer culls by handedness: no culling flip is needed.
        var euler = camera.Transform.EulerAngles;
        reflection.Transform.Position = newPosition;
        reflection.Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
        reflection.Render();
        reflection.Transform.Position = oldPosition;

        material.SetTexture(EffectShaders.ReflectionName, m_ReflectionTexture);
        if (m_DisablePixelLights) settings.PixelLightCount = oldPixelLights;
    }

    protected override void OnDisabled()
    {
        if (SharedMaterial is { } material) material.SetTexture(EffectShaders.ReflectionName, (RenderTarget?)null);
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        foreach (var reflection in m_ReflectionCameras.Values)
            if (reflection.Exists()) World.DestroyNow(reflection.Object);
        m_ReflectionCameras.Clear();
    }

    /// <summary>The reflection texture (remade when its size setting changed) and the reflection camera for <paramref name="current"/>.</summary>
    public void CreateWaterObjects(Camera current, out Camera reflectionCamera)
    {
        if (m_ReflectionTexture is null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTarget(m_TextureSize, m_TextureSize, ReflectionTextureName + Object.Id, depthBits: 16);
            m_OldReflectionTextureSize = m_TextureSize;
        }
        if (m_ReflectionCameras.TryGetValue(current, out var found) && found.Exists())
        {
            reflectionCamera = found;
            return;
        }
        var holder = new SceneObject(Runtime, $"Water Refl Camera id{Object.Id} for {current.Object.Id}", null);
        holder.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        // Switched off: it draws only when the puddle asks.
        reflectionCamera = holder.Add(new Camera { Enabled = false });
        m_ReflectionCameras[current] = reflectionCamera;
    }

    /// <summary>Gives <paramref name="dest"/> the clear, background and lens of <paramref name="src"/> (the sky is the scene's own).</summary>
    public static void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (dest is null) return;
        dest.Clear = src.Clear;
        dest.Background = src.Background;
        dest.Far = src.Far;
        dest.Near = src.Near;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    /// <summary>The cubic ease-out: b + c × ((t/d − 1)³ + 1).</summary>
    public static float EaseOut(float t, float b, float c, float d)
    {
        var s = t / d - 1f;
        return b + c * (s * s * s + 1f);
    }

    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;

    /// <summary>The mirror in the plane (a, b, c, d), written into <paramref name="reflectionMat"/> (column vectors).</summary>
    public static void CalculateReflectionMatrix(ref Matrix4x4 reflectionMat, Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        reflectionMat.M11 = 1f - 2f * a * a;
        reflectionMat.M12 = -2f * a * b;
        reflectionMat.M13 = -2f * a * c;
        reflectionMat.M14 = -2f * d * a;
        reflectionMat.M21 = -2f * b * a;
        reflectionMat.M22 = 1f - 2f * b * b;
        reflectionMat.M23 = -2f * b * c;
        reflectionMat.M24 = -2f * d * b;
        reflectionMat.M31 = -2f * c * a;
        reflectionMat.M32 = -2f * c * b;
        reflectionMat.M33 = 1f - 2f * c * c;
        reflectionMat.M34 = -2f * d * c;
        reflectionMat.M41 = 0f;
        reflectionMat.M42 = 0f;
        reflectionMat.M43 = 0f;
        reflectionMat.M44 = 1f;
    }

    /// <summary>The plane through <paramref name="pos"/> with <paramref name="normal"/>, pushed by the clip offset, in <paramref name="cam"/>'s space.</summary>
    public Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * m_ClipPlaneOffset;
        var worldToCamera = cam.WorldToCameraMatrix;
        var cpos = Vector3.Transform(offsetPos, worldToCamera);
        var cnormal = Vector3.Normalize(Vector3.TransformNormal(normal, worldToCamera)) * sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>Replaces the near plane of <paramref name="projection"/> (column vectors, GL clip space) by <paramref name="clipPlane"/> (camera space).</summary>
    public static void CalculateObliqueMatrix(ref Matrix4x4 projection, Vector4 clipPlane)
    {
        var q = new Vector4(
            (sgn(clipPlane.X) + projection.M13) / projection.M11,
            (sgn(clipPlane.Y) + projection.M23) / projection.M22,
            -1f,
            (1f + projection.M33) / projection.M34);
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, q));
        projection.M31 = c.X;
        projection.M32 = c.Y;
        projection.M33 = c.Z + 1f;
        projection.M34 = c.W;
    }
}
