using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Bullet marks, sparks and dust for every weapon in one runtime. A mark lives on the surface it was left on: it is kept
/// in the struck object's own space, so it moves with the object and goes when the object is destroyed or hidden (a
/// barrel blown up takes its holes along). Where a mark would hang over the edge of a box it is cut to the face, and
/// where too little of it would be left, or where a rounded surface falls away under it, it is not left at all. All the
/// marks are one mesh (one draw), capped at <see cref="MaxMarks"/> with the oldest going first; each fades out at the end
/// of its life. A hit on the ground throws up a puff of dust as well as leaving a mark; metal throws sparks.
/// </summary>
public sealed class ImpactEffects : EngineSystem
{
    public static ImpactEffects Current => Runtime.Current.GetSystem<ImpactEffects>();

    public int MaxMarks { get; set; } = 160;
    public float MarkLife { get; set; } = 20f;
    public float MarkFade { get; set; } = 3f;
    public float MarkSize { get; set; } = 0.09f;

    /// <summary>How little of a mark cut at an edge may be left before it is not left at all.</summary>
    public float LeastShown { get; set; } = 0.4f;

    const float Lift = 0.004f;

    sealed class Mark
    {
        /// <summary>What it was left on; null for a mark placed in the world by hand.</summary>
        public Transform? Host;
        /// <summary>The outline, in the host's space (the world's when there is none).</summary>
        public Vector3[] Outline = [];
        public Vector2[] Uvs = [];
        public Vector3 Normal;
        public float Born;
        public Matrix4x4 Seen;
    }

    readonly List<Mark> marks = [];
    readonly List<Vector2> clip = [];
    readonly List<Vector2> clipUv = [];
    bool dirty;
    SceneObject? host;
    Mesh? mesh;
    Particles? sparks;
    Particles? dust;
    Texture? markTexture;

    public int MarkCount => marks.Count;
    public int SparksAlive => sparks.Exists() ? sparks.AliveCount : 0;
    public int DustAlive => dust.Exists() ? dust.AliveCount : 0;

    /// <summary>The marks' outlines in the world now, oldest first.</summary>
    public IEnumerable<Vector3[]> MarkOutlines => marks.Select(m => m.Outline.Select(p => m.Host is { } t ? Vector3.Transform(p, t.LocalToWorld) : p).ToArray());

    /// <summary>What the surface struck is: its <see cref="ImpactSurface"/>, else ground when it is level and does not move.</summary>
    public static SurfaceKind KindOf(RaycastHit hit) =>
        hit.Object.Get<ImpactSurface>() is { } surface ? surface.kind
        : hit.Normal.Y > 0.7f && hit.Body is null ? SurfaceKind.Dirt
        : SurfaceKind.Hard;

    public void Impact(RaycastHit hit, bool mark = true)
    {
        EnsureHost();
        var kind = KindOf(hit);
        var facing = Maths.LookRotation(hit.Normal, MathF.Abs(hit.Normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        var at = hit.Point + hit.Normal * 0.02f;
        if (sparks is not null && kind != SurfaceKind.Dirt)
        {
            sparks.Transform.Position = at;
            sparks.Transform.Rotation = facing;
            sparks.Emit(kind == SurfaceKind.Metal ? 14 : 5);
        }
        if (dust is not null && kind != SurfaceKind.Metal)
        {
            dust.Transform.Position = at;
            dust.Transform.Rotation = facing;
            dust.StartColor = kind == SurfaceKind.Dirt ? new Color(0.62f, 0.54f, 0.42f, 0.75f) : new Color(0.55f, 0.55f, 0.53f, 0.6f);
            dust.EndColor = dust.StartColor.WithAlpha(0f);
            dust.Emit(kind == SurfaceKind.Dirt ? 9 : 4);
        }
        if (mark && hit.Object.Layer is not (Layers.HitZones or Layers.Enemies or Layers.Player)) AddMark(hit);
    }

    /// <summary>A mark on the surface <paramref name="hit"/> struck, kept on it; false when it would not sit on the surface.</summary>
    public bool AddMark(RaycastHit hit)
    {
        if (MaxMarks <= 0 || !(hit.Normal.LengthSquared() > 0f) || !hit.Collider.Exists()) return false;
        var normal = Vector3.Normalize(hit.Normal);
        var size = MarkSize * Rand.Effects.Range(0.8f, 1.2f);
        var spin = Rand.Effects.Range(0f, MathF.Tau);
        var (u, v) = Axes(normal, spin, size);
        var hostTransform = hit.Collider.Transform;
        var matrix = hostTransform.LocalToWorld;
        if (!Matrix4x4.Invert(matrix, out var toLocal)) return false;

        Vector3[] outline;
        Vector2[] uvs;
        if (hit.Collider is BoxCollider box)
        {
            if (!CutToFace(box, toLocal, hit.Point, u, v, out outline, out uvs)) return false;
        }
        else
        {
            // A rounded or mesh surface: each corner must lie on it, else try a smaller mark once.
            var shrink = OnSurface(hit, u, v) ? 1f : OnSurface(hit, u * 0.55f, v * 0.55f) ? 0.55f : 0f;
            if (shrink == 0f) return false;
            var (su, sv) = (u * shrink, v * shrink);
            outline = [hit.Point - su - sv, hit.Point + su - sv, hit.Point + su + sv, hit.Point - su + sv];
            for (var i = 0; i < outline.Length; i++) outline[i] = Vector3.Transform(outline[i], toLocal);
            uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        }
        Add(new Mark { Host = hostTransform, Outline = outline, Uvs = uvs, Normal = Vector3.Normalize(Vector3.TransformNormal(normal, toLocal)), Born = Clock.Time, Seen = matrix });
        return true;
    }

    /// <summary>A mark in the world at <paramref name="point"/>, on nothing in particular (it never moves or goes).</summary>
    public void AddMark(Vector3 point, Vector3 normal)
    {
        if (MaxMarks <= 0 || !(normal.LengthSquared() > 0f)) return;
        normal = Vector3.Normalize(normal);
        var (u, v) = Axes(normal, Rand.Effects.Range(0f, MathF.Tau), MarkSize * Rand.Effects.Range(0.8f, 1.2f));
        Add(new Mark
        {
            Outline = [point - u - v, point + u - v, point + u + v, point - u + v],
            Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Normal = normal,
            Born = Clock.Time,
        });
    }

    void Add(Mark mark)
    {
        EnsureHost();
        while (marks.Count >= MaxMarks) marks.RemoveAt(0);
        marks.Add(mark);
        dirty = true;
    }

    static (Vector3 U, Vector3 V) Axes(Vector3 normal, float spin, float size)
    {
        var tangent = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var bitangent = Vector3.Cross(normal, tangent);
        var (s, c) = MathF.SinCos(spin);
        return ((tangent * c + bitangent * s) * size, (bitangent * c - tangent * s) * size);
    }

    /// <summary>
    /// The mark's square cut to the face of <paramref name="box"/> it lies on, in the box object's space, with the
    /// square's own texture coordinates at each corner. False when too little of it is left on the face.
    /// </summary>
    bool CutToFace(BoxCollider box, Matrix4x4 toLocal, Vector3 point, Vector3 u, Vector3 v, out Vector3[] outline, out Vector2[] uvs)
    {
        outline = [];
        uvs = [];
        var half = box.Size / 2f;
        var centre = box.Center;
        var p = Vector3.Transform(point, toLocal) - centre;
        // The face is the one the point lies nearest to, measured in each axis against the box's half extent.
        var gaps = new Vector3(MathF.Abs(MathF.Abs(p.X) - half.X), MathF.Abs(MathF.Abs(p.Y) - half.Y), MathF.Abs(MathF.Abs(p.Z) - half.Z));
        var axis = gaps.X <= gaps.Y && gaps.X <= gaps.Z ? 0 : gaps.Y <= gaps.Z ? 1 : 2;
        var (a, b) = axis switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };
        var face = MathF.Sign(Component(p, axis)) * Component(half, axis);

        clip.Clear();
        clipUv.Clear();
        Vector3[] corners = [point - u - v, point + u - v, point + u + v, point - u + v];
        Vector2[] cornerUvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        for (var i = 0; i < 4; i++)
        {
            var local = Vector3.Transform(corners[i], toLocal) - centre;
            clip.Add(new Vector2(Component(local, a), Component(local, b)));
            clipUv.Add(cornerUvs[i]);
        }
        var whole = MathF.Abs(Area(clip));
        ClipAxis(0, -Component(half, a), keepAbove: true);
        ClipAxis(0, Component(half, a), keepAbove: false);
        ClipAxis(1, -Component(half, b), keepAbove: true);
        ClipAxis(1, Component(half, b), keepAbove: false);
        if (clip.Count < 3 || MathF.Abs(Area(clip)) < whole * LeastShown) return false;

        outline = new Vector3[clip.Count];
        uvs = [.. clipUv];
        for (var i = 0; i < clip.Count; i++)
        {
            var local = Vector3.Zero;
            Set(ref local, axis, face);
            Set(ref local, a, clip[i].X);
            Set(ref local, b, clip[i].Y);
            outline[i] = local + centre;
        }
        return true;
    }

    /// <summary>Cuts the polygon in <see cref="clip"/> at x (or y) = <paramref name="limit"/>, keeping one side.</summary>
    void ClipAxis(int coordinate, float limit, bool keepAbove)
    {
        if (clip.Count == 0) return;
        var points = clip.ToArray();
        var tex = clipUv.ToArray();
        clip.Clear();
        clipUv.Clear();
        float Side(Vector2 q) => (coordinate == 0 ? q.X : q.Y) - limit;
        bool Inside(Vector2 q) => keepAbove ? Side(q) >= 0f : Side(q) <= 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var (p, q) = (points[i], points[(i + 1) % points.Length]);
            var (tp, tq) = (tex[i], tex[(i + 1) % points.Length]);
            var (inP, inQ) = (Inside(p), Inside(q));
            if (inP)
            {
                clip.Add(p);
                clipUv.Add(tp);
            }
            if (inP != inQ)
            {
                var t = Side(p) / (Side(p) - Side(q));
                clip.Add(Vector2.Lerp(p, q, t));
                clipUv.Add(Vector2.Lerp(tp, tq, t));
            }
        }
    }

    static float Area(List<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2f;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>Whether each corner of the mark lies on the struck collider, within a hair of the hit's plane.</summary>
    static bool OnSurface(RaycastHit hit, Vector3 u, Vector3 v)
    {
        var n = Vector3.Normalize(hit.Normal);
        foreach (var corner in new[] { hit.Point - u - v, hit.Point + u - v, hit.Point + u + v, hit.Point - u + v })
        {
            if (!Physics.Raycast(corner + n * 0.03f, -n, out var probe, 0.06f, LayerMask.All)) return false;
            if (probe.Collider != hit.Collider || MathF.Abs(probe.Distance - 0.03f) > 0.012f) return false;
        }
        return true;
    }

    protected override void BeforeRender()
    {
        if (marks.Count == 0 || mesh is null || !host.Exists())
        {
            if (marks.Count == 0 && mesh is { VertexCount: > 0 }) mesh.Set([], []);
            return;
        }
        var now = Clock.Time;
        var fading = false;
        for (var i = marks.Count - 1; i >= 0; i--)
        {
            var m = marks[i];
            var age = now - m.Born;
            if (age >= MarkLife || m.Host is { } t && !(t.Object.Exists() && t.Object.ActiveInHierarchy))
            {
                marks.RemoveAt(i);
                dirty = true;
                continue;
            }
            if (age >= MarkLife - MarkFade) fading = true;
            if (m.Host is { } moved && moved.LocalToWorld != m.Seen) dirty = true;
        }
        if (dirty || fading) Rebuild(now);
    }

    protected override void SceneLoaded(int buildIndex)
    {
        marks.Clear();
        host = null;
    }

    void Rebuild(float now)
    {
        dirty = false;
        var vertexCount = 0;
        var triangleCount = 0;
        foreach (var m in marks)
        {
            vertexCount += m.Outline.Length;
            triangleCount += (m.Outline.Length - 2) * 3;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[triangleCount];
        int b = 0, t = 0;
        foreach (var m in marks)
        {
            var matrix = m.Host?.LocalToWorld ?? Matrix4x4.Identity;
            m.Seen = matrix;
            var normal = m.Host is null ? m.Normal : Vector3.Normalize(Vector3.TransformNormal(m.Normal, matrix));
            var alpha = Math.Clamp((MarkLife - (now - m.Born)) / MathF.Max(MarkFade, 0.01f), 0f, 1f);
            for (var k = 0; k < m.Outline.Length; k++)
            {
                vertices[b + k] = Vector3.Transform(m.Outline[k], matrix) + normal * Lift;
                normals[b + k] = normal;
                uvs[b + k] = m.Uvs[k];
                colors[b + k] = new Color(1f, 1f, 1f, alpha);
            }
            for (var k = 1; k < m.Outline.Length - 1; k++)
            {
                triangles[t++] = b;
                triangles[t++] = b + k + 1;
                triangles[t++] = b + k;
            }
            b += m.Outline.Length;
        }
        mesh!.Set(vertices, triangles, normals, uvs, colors);
    }

    void EnsureHost()
    {
        if (host.Exists()) return;
        marks.Clear();
        host = new SceneObject(Runtime, "Impact effects", null);
        markTexture ??= MakeMarkTexture();
        mesh = new Mesh([], [], name: "impact marks");
        var material = Material.Unlit(Color.White, markTexture);
        material.Blend = BlendMode.Alpha;
        material.DoubleSided = true;
        host.Add<MeshRenderer>().Set(mesh, material);

        sparks = Burst("Sparks", BlendMode.Additive);
        sparks.MaxParticles = 400;
        sparks.Lifetime = new(0.12f, 0.35f);
        sparks.Speed = new(2f, 6f);
        sparks.SpreadAngle = 55f;
        sparks.Gravity = 9.81f;
        sparks.StartSize = 0.035f;
        sparks.EndSize = 0.01f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0f);

        dust = Burst("Dust", BlendMode.Alpha);
        dust.MaxParticles = 300;
        dust.Lifetime = new(0.6f, 1.3f);
        dust.Speed = new(0.4f, 1.8f);
        dust.SpreadAngle = 40f;
        dust.Gravity = 0.6f;
        dust.Drag = 2.5f;
        dust.StartSize = 0.1f;
        dust.EndSize = 0.55f;
    }

    Particles Burst(string name, BlendMode blend)
    {
        var obj = new SceneObject(Runtime, name, host);
        var particles = obj.Add<Particles>();
        particles.PlayOnStart = false;
        particles.BurstCount = 0;
        particles.Blend = blend;
        return particles;
    }

    /// <summary>A dark pit with a soft, ragged edge.</summary>
    static Texture MakeMarkTexture()
    {
        const int size = 32;
        var texture = new Texture(size, size, "bullet mark") { Wrap = TextureWrap.Clamp };
        var random = new Random(7);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy) + (float)random.NextDouble() * 0.12f;
            var alpha = Math.Clamp((1f - r) * 2.2f, 0f, 1f);
            var shade = r < 0.35f ? 0.02f : 0.12f;
            texture.SetPixel(x, y, new Color(shade, shade * 0.95f, shade * 0.9f, alpha * 0.9f));
        }
        texture.Apply();
        return texture;
    }
}
