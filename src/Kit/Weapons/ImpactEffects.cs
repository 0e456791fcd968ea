/*
 * Turns bullet hits into sparks and fading decals. Impact and AddMark only record a mark and set a
 * flag; BeforeRender later drops expired marks and has Rebuild write the survivors into the mesh.
 * EnsureHost creates the scene objects on first use and again once the host is gone, so both entry
 * points call it before touching the sparks or the list. SceneLoaded forgets the marks and the
 * host, and the next hit starts afresh.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Bullet marks and sparks for every weapon in one runtime. The marks are quads in one mesh (one draw), capped at
/// <see cref="MaxMarks"/> with the oldest reused first; each fades out at the end of its life. Marks are left only
/// on things that do not move, so none is left floating in the air.
/// </summary>
public sealed class ImpactEffects : EngineSystem
{
    public static ImpactEffects Current => Runtime.Current.GetSystem<ImpactEffects>();

    public int MaxMarks { get; set; } = 160;
    public float MarkLife { get; set; } = 20f;
    /// <summary>
    /// Length of the fade at the end of MarkLife, not extra time: with 20 and 3, a mark is opaque
    /// until age 17 and at 18.5 has alpha 1.5 / 3 = 0.5.
    /// </summary>
    public float MarkFade { get; set; } = 3f;
    /// <summary>
    /// Half the width of a mark, since Rebuild steps this far from the centre both ways: 0.09 gives
    /// a quad about 0.18 across before the random scaling.
    /// </summary>
    public float MarkSize { get; set; } = 0.09f;

    readonly List<Mark> marks = [];
    /// <summary>
    /// Index that AddMark overwrites next once the list is full.
    /// </summary>
    int oldest;
    bool dirty;
    SceneObject? host;
    Mesh? mesh;
    Particles? sparks;
    Texture? markTexture;

    readonly record struct Mark(Vector3 Position, Vector3 Normal, float Born, float Size, float Spin);

    public int MarkCount => marks.Count;
    public int SparksAlive => sparks.Exists() ? sparks.AliveCount : 0;

    public void Impact(RaycastHit hit, bool mark = true)
    {
        EnsureHost();
        if (sparks is not null)
        {
            sparks.Transform.Position = hit.Point + hit.Normal * 0.02f;
            sparks.Transform.Rotation = Maths.LookRotation(hit.Normal, MathF.Abs(hit.Normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
            sparks.Emit(10);
        }
        // A mark on a soldier (or anything else that walks or is carried) would be left hanging in the air.
        if (mark && !hit.Collider.Moves) AddMark(hit.Point, hit.Normal);
    }

    public void AddMark(Vector3 point, Vector3 normal)
    {
        // The negated comparison also rejects a NaN normal; a zero one could not be normalised.
        if (MaxMarks <= 0 || !(normal.LengthSquared() > 0f)) return;
        // Must come before the mark is stored, because creating a new host clears the list.
        EnsureHost();
        var m = new Mark(point, Vector3.Normalize(normal), Clock.Time, MarkSize * Rand.Effects.Range(0.8f, 1.2f), Rand.Effects.Range(0f, MathF.Tau));
        if (marks.Count < MaxMarks) marks.Add(m);
        else
        {
            marks[oldest] = m;
            // Wraps by the list's own count, so the index stays in range even if MaxMarks has been
            // changed since the list filled.
            oldest = (oldest + 1) % marks.Count;
        }
        dirty = true;
    }

    protected override void BeforeRender()
    {
        if (marks.Count == 0 || mesh is null || !host.Exists()) return;
        var now = Clock.Time;
        var fading = false;
        // Runs backwards so that RemoveAt does not shift an unvisited mark past the index.
        for (var i = marks.Count - 1; i >= 0; i--)
        {
            var age = now - marks[i].Born;
            if (age >= MarkLife)
            {
                marks.RemoveAt(i);
                oldest = 0;
                dirty = true;
            }
            else if (age >= MarkLife - MarkFade) fading = true;
        }
        // Alpha is stored in the vertex colours, so a fading mark needs a rebuild each frame;
        // otherwise the mesh is left alone. Removing the last mark sets dirty too, which empties
        // the mesh.
        if (dirty || fading) Rebuild(now);
    }

    protected override void SceneLoaded(int buildIndex)
    {
        marks.Clear();
        oldest = 0;
        host = null;
    }

    void Rebuild(float now)
    {
        dirty = false;
        var n = marks.Count;
        var vertices = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var colors = new Color[n * 4];
        var triangles = new int[n * 6];
        for (var i = 0; i < n; i++)
        {
            var m = marks[i];
            // The reference axis switches for near-vertical normals, as on floors, where a cross
            // product with UnitY would shrink toward zero.
            var tangent = Vector3.Normalize(Vector3.Cross(m.Normal, MathF.Abs(m.Normal.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
            var bitangent = Vector3.Cross(m.Normal, tangent);
            var (s, c) = MathF.SinCos(m.Spin);
            var u = (tangent * c + bitangent * s) * m.Size;
            var v = (bitangent * c - tangent * s) * m.Size;
            // Lifted slightly off the surface so the quad does not flicker against it.
            var centre = m.Position + m.Normal * 0.004f;
            // The floor of 0.01 avoids dividing by zero when MarkFade is 0.
            var alpha = Math.Clamp((MarkLife - (now - m.Born)) / MathF.Max(MarkFade, 0.01f), 0f, 1f);
            var b = i * 4;
            vertices[b] = centre - u - v;
            vertices[b + 1] = centre + u - v;
            vertices[b + 2] = centre + u + v;
            vertices[b + 3] = centre - u + v;
            uvs[b] = new(0, 0);
            uvs[b + 1] = new(1, 0);
            uvs[b + 2] = new(1, 1);
            uvs[b + 3] = new(0, 1);
            for (var k = 0; k < 4; k++)
            {
                normals[b + k] = m.Normal;
                colors[b + k] = new Color(1f, 1f, 1f, alpha);
            }
            var t = i * 6;
            // Both triangles share the diagonal from b to b + 2; the second mark (b = 4) gets 4,
            // 6, 5 and 4, 7, 6.
            triangles[t] = b;
            triangles[t + 1] = b + 2;
            triangles[t + 2] = b + 1;
            triangles[t + 3] = b;
            triangles[t + 4] = b + 3;
            triangles[t + 5] = b + 2;
        }
        mesh!.Set(vertices, triangles, normals, uvs, colors);
    }

    void EnsureHost()
    {
        if (host.Exists()) return;
        marks.Clear();
        oldest = 0;
        host = new SceneObject(Runtime, "Impact effects", null);
        markTexture ??= MakeMarkTexture();
        mesh = new Mesh([], [], name: "impact marks");
        var material = Material.Unlit(Color.White, markTexture);
        material.Blend = BlendMode.Alpha;
        material.DoubleSided = true;
        host.Add<MeshRenderer>().Set(mesh, material);

        var sparkObject = new SceneObject(Runtime, "Sparks", host);
        sparks = sparkObject.Add<Particles>();
        sparks.PlayOnStart = false;
        sparks.BurstCount = 0;
        sparks.MaxParticles = 400;
        sparks.Lifetime = new(0.12f, 0.35f);
        sparks.Speed = new(2f, 6f);
        sparks.SpreadAngle = 55f;
        sparks.Gravity = 9.81f;
        sparks.StartSize = 0.035f;
        sparks.EndSize = 0.01f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
    }

    /// <summary>A dark pit with a soft, ragged edge.</summary>
    static Texture MakeMarkTexture()
    {
        const int size = 32;
        var texture = new Texture(size, size, "bullet mark") { Wrap = TextureWrap.Clamp };
        // The fixed seed gives the same ragged edge on each run.
        var random = new Random(7);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy) + (float)random.NextDouble() * 0.12f;
            // Opaque out to r of about 0.55, then falling to nothing at 1, so the quad's corners
            // stay clear.
            var alpha = Math.Clamp((1f - r) * 2.2f, 0f, 1f);
            var shade = r < 0.35f ? 0.02f : 0.12f;
            texture.SetPixel(x, y, new Color(shade, shade * 0.95f, shade * 0.9f, alpha * 0.9f));
        }
        texture.Apply();
        return texture;
    }
}
