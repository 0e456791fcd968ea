using System.Numerics;
using Commando.Engine;
using S = Commando.Content.SoldierJoints;

namespace Commando.Content;

/// <summary>
/// A soldier drawn in one piece: helmet, face, vest with pouches, pack and radio, belt, sleeves, gloves, trousers with
/// knee pads, boots, and a carbine with a magazine that comes out, each part a box (some tapered) on the joint it moves
/// with. The whole figure is one mesh skinned to <see cref="SoldierJoints.Skinned"/>, so a soldier is one draw. Cloth
/// takes the uniform's camouflage from the texture's left part; the rest is plain colour from its right edge.
/// </summary>
public static class SoldierMesh
{
    static readonly Dictionary<SoldierUniform, (Mesh Mesh, Mesh Far, Material Material)> Made = [];

    /// <summary>Beyond this distance from the camera a soldier is drawn with the plainer mesh (a tenth of the triangles' cost on a software renderer matters).</summary>
    public const float FarDistance = 11f;

    /// <summary>The box every pose of a standing, walking or fallen soldier stays within, from its feet.</summary>
    public static readonly Bounds PoseBounds = new(new Vector3(-1.1f, -0.1f, -1.9f), new Vector3(1.1f, 2.1f, 1.2f));

    /// <summary>The meshes (near and far) and material of a uniform, made once and shared.</summary>
    public static (Mesh Mesh, Mesh Far, Material Material) For(SoldierUniform uniform)
    {
        if (Made.TryGetValue(uniform, out var made)) return made;
        made = (Build(uniform), BuildFar(uniform), new Material(SkinnedShading.Shader, Color.White, uniform.Name) { MainTexture = Camouflage() });
        Made[uniform] = made;
        return made;
    }

    /// <summary>Faces of a part's box left out where another part always covers them (each face left out is two triangles fewer to draw).</summary>
    [Flags]
    enum Hidden
    {
        None = 0,
        Top = 1 << 2,
        Bottom = 1 << 3,
        Front = 1 << 4,
        Back = 1 << 5,
        Ends = Top | Bottom,
    }

    sealed class Parts
    {
        readonly MeshBuilder builder = new();
        readonly List<byte> joints = [];
        int boxes;

        /// <summary>
        /// A box of <paramref name="size"/> at <paramref name="centre"/> of <paramref name="joint"/>, turned by
        /// <paramref name="euler"/>; <paramref name="top"/> scales its top face's width and depth (a taper).
        /// </summary>
        public void Box(string joint, Vector3 centre, Vector3 size, Color color, bool camo = false, Vector3 euler = default, Vector2? top = null,
            Hidden hidden = Hidden.None)
        {
            var index = S.Index(joint);
            var taper = top ?? Vector2.One;
            var turn = Maths.Euler(euler);
            var h = size / 2f;
            Vector3 Corner(int x, int y, int z)
            {
                var scale = y > 0 ? taper : Vector2.One;
                return centre + Vector3.Transform(new Vector3(x * h.X * scale.X, y * h.Y, z * h.Z * scale.Y), turn);
            }
            var c = new Vector3[8];
            for (var i = 0; i < 8; i++) c[i] = Corner((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            // Faces by their corners, going round; each gets its own vertices so the edges stay sharp.
            int[][] faces = [[1, 3, 7, 5], [4, 6, 2, 0], [2, 6, 7, 3], [0, 1, 5, 4], [4, 5, 7, 6], [0, 2, 3, 1]];
            var patch = new Vector2(boxes * 0.137f % 0.4f, boxes * 0.291f % 0.4f);
            for (var f = 0; f < faces.Length; f++)
            {
                if (((int)hidden & (1 << f)) != 0) continue;
                var face = faces[f];
                var (a, b, d) = (c[face[0]], c[face[1]], c[face[3]]);
                var normal = Vector3.Cross(b - a, d - a);
                var middle = (c[face[0]] + c[face[1]] + c[face[2]] + c[face[3]]) / 4f;
                if (Vector3.Dot(normal, middle - centre) < 0f) normal = -normal;
                normal = Vector3.Normalize(normal);
                var first = builder.VertexCount;
                Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
                for (var k = 0; k < 4; k++)
                {
                    var uv = camo ? patch + corners[k] * 0.34f : new Vector2(0.94f, 0.5f);
                    builder.AddVertex(c[face[k]], normal, uv, color);
                    joints.Add(index);
                }
                builder.AddQuad(first, first + 1, first + 2, first + 3);
            }
            boxes++;
        }

        public Mesh Build(string name)
        {
            var mesh = builder.Build(name, orient: true);
            mesh.SetJoints([.. joints]);
            return mesh;
        }
    }

    static Mesh Build(SoldierUniform u)
    {
        var p = new Parts();
        var darkCloth = u.Cloth * 0.78f;
        var darkWebbing = u.Webbing * 0.8f;

        // Hips: trousers, belt with pouches and a canteen.
        p.Box(S.Hips, new(0f, -0.01f, 0f), new(0.34f, 0.19f, 0.21f), u.Trousers, camo: true);
        p.Box(S.Hips, new(0f, 0.07f, 0f), new(0.36f, 0.05f, 0.23f), u.Webbing);
        p.Box(S.Hips, new(0.12f, 0.03f, 0.12f), new(0.08f, 0.08f, 0.05f), darkWebbing, hidden: Hidden.Back);
        p.Box(S.Hips, new(-0.12f, 0.03f, 0.12f), new(0.08f, 0.08f, 0.05f), darkWebbing, hidden: Hidden.Back);
        p.Box(S.Hips, new(-0.16f, 0.01f, -0.09f), new(0.07f, 0.11f, 0.07f), darkWebbing);

        // Torso: shirt, vest with magazine pouches, collar, pack with a bedroll and a radio whip.
        p.Box(S.Spine, new(0f, 0.11f, 0f), new(0.33f, 0.22f, 0.2f), u.Cloth, camo: true, hidden: Hidden.Ends);
        p.Box(S.Spine, new(0f, 0.3f, 0f), new(0.42f, 0.34f, 0.24f), u.Vest, top: new Vector2(1.04f, 0.95f));
        p.Box(S.Spine, new(0f, 0.48f, 0f), new(0.36f, 0.05f, 0.2f), u.Cloth, camo: true);
        for (var i = -1; i <= 1; i++)
            p.Box(S.Spine, new(i * 0.11f, 0.23f, 0.135f), new(0.085f, 0.11f, 0.05f), u.Webbing, hidden: Hidden.Back);
        p.Box(S.Spine, new(0.13f, 0.37f, 0.13f), new(0.06f, 0.07f, 0.03f), darkWebbing, hidden: Hidden.Back);
        p.Box(S.Spine, new(0f, 0.29f, -0.18f), new(0.3f, 0.3f, 0.12f), u.Webbing, top: new Vector2(0.9f, 0.9f), hidden: Hidden.Front);
        p.Box(S.Spine, new(0f, 0.47f, -0.18f), new(0.34f, 0.08f, 0.09f), darkCloth);
        p.Box(S.Spine, new(0.1f, 0.65f, -0.21f), new(0.012f, 0.34f, 0.012f), u.Metal);

        // Head: neck, face with a brow line, ears and nose, a helmet with its rim.
        var skinShade = u.Skin * 0.85f;
        p.Box(S.Head, new(0f, 0.02f, 0f), new(0.1f, 0.08f, 0.1f), skinShade, hidden: Hidden.Ends);
        p.Box(S.Head, new(0f, 0.12f, 0.01f), new(0.19f, 0.21f, 0.21f), u.Skin, top: new Vector2(1f, 0.95f), hidden: Hidden.Top);
        p.Box(S.Head, new(0f, 0.14f, 0.116f), new(0.15f, 0.028f, 0.012f), new Color(0.1f, 0.08f, 0.07f));
        p.Box(S.Head, new(0f, 0.095f, 0.125f), new(0.03f, 0.05f, 0.03f), skinShade, hidden: Hidden.Back);
        p.Box(S.Head, new(0.1f, 0.12f, 0f), new(0.02f, 0.05f, 0.04f), skinShade);
        p.Box(S.Head, new(-0.1f, 0.12f, 0f), new(0.02f, 0.05f, 0.04f), skinShade);
        p.Box(S.Head, new(0f, 0.235f, -0.005f), new(0.25f, 0.11f, 0.27f), u.Helmet, camo: true, top: new Vector2(0.78f, 0.8f));
        p.Box(S.Head, new(0f, 0.185f, -0.005f), new(0.27f, 0.025f, 0.29f), u.Helmet * 0.85f);

        // Arms: sleeves, cuffs, gloves with thumbs.
        foreach (var (arm, forearm, hand, side) in new[] { (S.ArmL, S.ForearmL, S.HandL, -1f), (S.ArmR, S.ForearmR, S.HandR, 1f) })
        {
            p.Box(arm, new(0f, -0.14f, 0f), new(0.12f, 0.3f, 0.125f), u.Cloth, camo: true, top: new Vector2(1.08f, 1.05f));
            p.Box(forearm, new(0f, -0.12f, 0f), new(0.1f, 0.25f, 0.105f), u.Cloth, camo: true, top: new Vector2(1.05f, 1.05f), hidden: Hidden.Bottom);
            p.Box(forearm, new(0f, -0.245f, 0f), new(0.1f, 0.04f, 0.105f), darkCloth, hidden: Hidden.Top);
            p.Box(hand, new(0f, -0.05f, 0.005f), new(0.075f, 0.1f, 0.05f), u.Gloves, hidden: Hidden.Top);
            p.Box(hand, new(-0.03f * side, -0.035f, 0.025f), new(0.025f, 0.055f, 0.03f), u.Gloves);
        }

        // Legs: trousers with cargo pockets and knee pads, boots with soles.
        foreach (var (leg, shin, foot, side) in new[] { (S.LegL, S.ShinL, S.FootL, -1f), (S.LegR, S.ShinR, S.FootR, 1f) })
        {
            p.Box(leg, new(0f, -0.22f, 0f), new(0.165f, 0.47f, 0.175f), u.Trousers, camo: true, top: new Vector2(1.08f, 1.05f));
            p.Box(leg, new(0.088f * side, -0.25f, 0.01f), new(0.03f, 0.13f, 0.1f), u.Trousers * 0.85f);
            p.Box(leg, new(0f, -0.43f, 0.085f), new(0.11f, 0.09f, 0.035f), u.Webbing);
            p.Box(shin, new(0f, -0.16f, 0f), new(0.135f, 0.34f, 0.145f), u.Trousers, camo: true, top: new Vector2(1.05f, 1.05f), hidden: Hidden.Bottom);
            p.Box(shin, new(0f, -0.33f, 0f), new(0.14f, 0.15f, 0.155f), u.Boots, hidden: Hidden.Ends);
            p.Box(foot, new(0f, -0.012f, 0.05f), new(0.125f, 0.085f, 0.27f), u.Boots, hidden: Hidden.Bottom);
            p.Box(foot, new(0f, -0.053f, 0.05f), new(0.13f, 0.018f, 0.285f), u.Boots * 0.6f);
        }

        if (u.Ghillie) Ghillie(p, u, far: false);
        if (u.Scope) ScopedRifle(p, u);
        else Carbine(p, u);
        return p.Build("soldier " + u.Name);
    }

    /// <summary>The carbine, grip at its origin, muzzle ahead; its magazine on a joint of its own.</summary>
    static void Carbine(Parts p, SoldierUniform u)
    {
        p.Box(S.Rifle, new(0f, 0.02f, 0.06f), new(0.05f, 0.075f, 0.34f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.065f, 0.05f), new(0.042f, 0.022f, 0.28f), u.Metal * 1.3f);
        p.Box(S.Rifle, new(0f, 0.04f, 0.37f), new(0.022f, 0.022f, 0.2f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.07f, 0.44f), new(0.014f, 0.045f, 0.014f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.065f, 0.3f), new(0.02f, 0.02f, 0.15f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.025f, 0.22f), new(0.056f, 0.055f, 0.16f), u.Furniture);
        p.Box(S.Rifle, new(0f, -0.055f, -0.02f), new(0.035f, 0.1f, 0.045f), u.Furniture, euler: new(-18f, 0f, 0f));
        p.Box(S.Rifle, new(0f, 0f, -0.15f), new(0.045f, 0.07f, 0.24f), u.Furniture, euler: new(4f, 0f, 0f));
        p.Box(S.Rifle, new(0f, -0.01f, -0.27f), new(0.05f, 0.1f, 0.02f), u.Metal);
        p.Box(S.Mag, new(0f, -0.05f, 0.005f), new(0.034f, 0.1f, 0.06f), u.Metal * 1.5f);
        p.Box(S.Mag, new(0f, -0.13f, 0.03f), new(0.034f, 0.08f, 0.058f), u.Metal * 1.5f, euler: new(20f, 0f, 0f));
    }

    /// <summary>A bolt rifle with a long barrel, a cheek rest and a telescopic sight; a short magazine of its own.</summary>
    static void ScopedRifle(Parts p, SoldierUniform u)
    {
        p.Box(S.Rifle, new(0f, 0.02f, 0.05f), new(0.048f, 0.07f, 0.3f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.04f, 0.46f), new(0.024f, 0.024f, 0.52f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.04f, 0.7f), new(0.034f, 0.034f, 0.05f), u.Metal * 1.2f);
        p.Box(S.Rifle, new(0f, 0.01f, 0.3f), new(0.05f, 0.05f, 0.22f), u.Furniture);
        p.Box(S.Rifle, new(0f, -0.055f, -0.02f), new(0.035f, 0.1f, 0.045f), u.Furniture, euler: new(-18f, 0f, 0f));
        p.Box(S.Rifle, new(0f, 0f, -0.16f), new(0.048f, 0.08f, 0.26f), u.Furniture, euler: new(4f, 0f, 0f));
        p.Box(S.Rifle, new(0f, 0.05f, -0.14f), new(0.04f, 0.03f, 0.14f), u.Furniture);
        p.Box(S.Rifle, new(0f, -0.01f, -0.29f), new(0.05f, 0.11f, 0.02f), u.Metal);
        // The scope on its rings: the tube, the eyepiece behind and the objective bell ahead.
        p.Box(S.Rifle, new(0f, 0.08f, 0.02f), new(0.014f, 0.03f, 0.014f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.08f, 0.14f), new(0.014f, 0.03f, 0.014f), u.Metal);
        p.Box(S.Rifle, new(0f, 0.115f, 0.07f), new(0.034f, 0.034f, 0.26f), u.Metal * 1.4f);
        p.Box(S.Rifle, new(0f, 0.115f, -0.07f), new(0.042f, 0.042f, 0.05f), u.Metal * 1.4f);
        p.Box(S.Rifle, new(0f, S.ScopeLens.Y, S.ScopeLens.Z - 0.03f), new(0.052f, 0.052f, 0.06f), u.Metal * 1.4f);
        p.Box(S.Rifle, new(0.03f, 0.115f, 0.07f), new(0.02f, 0.018f, 0.018f), u.Metal * 1.4f);
        p.Box(S.Mag, new(0f, -0.035f, 0.005f), new(0.032f, 0.07f, 0.06f), u.Metal * 1.5f);
    }

    /// <summary>Strips of burlap in three tones: over the hood and shoulders, down the back and the upper arms.</summary>
    static void Ghillie(Parts p, SoldierUniform u, bool far)
    {
        var tones = new[] { u.Cloth * 1.15f, u.Vest * 0.85f, new Color(0.46f, 0.43f, 0.27f) };
        var random = new Random(far ? 613 : 611);
        float Next(float min, float max) => min + random.NextSingle() * (max - min);
        var count = far ? 5 : 14;
        for (var i = 0; i < count; i++)
        {
            // Round the hood's rim, hanging down and outward.
            var a = MathF.Tau * i / count;
            var (sin, cos) = MathF.SinCos(a);
            p.Box(S.Head, new(0.13f * sin, 0.19f, 0.13f * cos - 0.01f), new(far ? 0.09f : 0.05f, 0.14f, 0.02f), tones[i % 3], camo: true,
                euler: new(-25f, a * Maths.Rad2Deg, Next(-10f, 10f)));
        }
        for (var i = 0; i < count; i++)
        {
            // Across the shoulders and down the back.
            var x = Next(-0.2f, 0.2f);
            var y = Next(0.2f, 0.5f);
            p.Box(S.Spine, new(x, y, -0.23f - Next(0f, 0.03f)), new(far ? 0.12f : 0.06f, 0.2f, 0.02f), tones[(i + 1) % 3], camo: true,
                euler: new(Next(-15f, 5f), 0f, Next(-20f, 20f)));
            if (i % 2 == 0)
                p.Box(S.Spine, new(x * 1.1f, 0.5f, Next(-0.1f, 0.08f)), new(far ? 0.12f : 0.07f, 0.03f, 0.12f), tones[i % 3], camo: true,
                    euler: new(0f, Next(-30f, 30f), Next(-25f, 25f)));
        }
        if (far) return;
        foreach (var arm in new[] { S.ArmL, S.ArmR })
            for (var i = 0; i < 3; i++)
                p.Box(arm, new(Next(-0.05f, 0.05f), -0.05f - i * 0.07f, -0.07f), new(0.05f, 0.14f, 0.02f), tones[i], camo: true,
                    euler: new(Next(-10f, 10f), 0f, Next(-20f, 20f)));
    }

    /// <summary>The same soldier in a box a part, for the distance: the helmet, the vest and the rifle still read.</summary>
    static Mesh BuildFar(SoldierUniform u)
    {
        var p = new Parts();
        p.Box(S.Hips, new(0f, -0.01f, 0f), new(0.34f, 0.19f, 0.21f), u.Trousers, camo: true, hidden: Hidden.Top);
        p.Box(S.Spine, new(0f, 0.11f, 0f), new(0.33f, 0.22f, 0.2f), u.Cloth, camo: true, hidden: Hidden.Ends);
        p.Box(S.Spine, new(0f, 0.3f, 0f), new(0.42f, 0.36f, 0.24f), u.Vest);
        p.Box(S.Spine, new(0f, 0.32f, -0.18f), new(0.3f, 0.34f, 0.12f), u.Webbing, hidden: Hidden.Front);
        p.Box(S.Head, new(0f, 0.1f, 0.01f), new(0.19f, 0.22f, 0.21f), u.Skin, hidden: Hidden.Top);
        p.Box(S.Head, new(0f, 0.22f, -0.005f), new(0.26f, 0.12f, 0.28f), u.Helmet, camo: true, top: new Vector2(0.8f, 0.8f), hidden: Hidden.Bottom);
        foreach (var (arm, forearm, hand) in new[] { (S.ArmL, S.ForearmL, S.HandL), (S.ArmR, S.ForearmR, S.HandR) })
        {
            p.Box(arm, new(0f, -0.14f, 0f), new(0.12f, 0.3f, 0.125f), u.Cloth, camo: true);
            p.Box(forearm, new(0f, -0.13f, 0f), new(0.1f, 0.27f, 0.105f), u.Cloth, camo: true, hidden: Hidden.Bottom);
            p.Box(hand, new(0f, -0.05f, 0.005f), new(0.075f, 0.1f, 0.05f), u.Gloves, hidden: Hidden.Top);
        }
        foreach (var (leg, shin, foot) in new[] { (S.LegL, S.ShinL, S.FootL), (S.LegR, S.ShinR, S.FootR) })
        {
            p.Box(leg, new(0f, -0.22f, 0f), new(0.165f, 0.47f, 0.175f), u.Trousers, camo: true);
            p.Box(shin, new(0f, -0.2f, 0f), new(0.14f, 0.42f, 0.15f), u.Trousers, camo: true);
            p.Box(foot, new(0f, -0.02f, 0.05f), new(0.125f, 0.1f, 0.28f), u.Boots, hidden: Hidden.Bottom);
        }
        if (u.Ghillie) Ghillie(p, u, far: true);
        if (u.Scope)
        {
            p.Box(S.Rifle, new(0f, 0.03f, 0.2f), new(0.05f, 0.07f, 1f), u.Metal);
            p.Box(S.Rifle, new(0f, 0.115f, 0.08f), new(0.045f, 0.045f, 0.33f), u.Metal * 1.4f);
        }
        else p.Box(S.Rifle, new(0f, 0.02f, 0.1f), new(0.05f, 0.08f, 0.72f), u.Metal);
        p.Box(S.Rifle, new(0f, 0f, -0.15f), new(0.045f, 0.07f, 0.24f), u.Furniture);
        p.Box(S.Mag, new(0f, -0.08f, 0.015f), new(0.034f, 0.16f, 0.06f), u.Metal * 1.5f);
        return p.Build("soldier far " + u.Name);
    }

    static Texture? camouflage;

    /// <summary>Blotches of three tones (left three quarters), plain white on the right.</summary>
    static Texture Camouflage()
    {
        if (camouflage is not null) return camouflage;
        const int size = 64;
        var texture = new Texture(size, size, "camouflage") { Wrap = TextureWrap.Clamp };
        var random = new Random(907);
        var blobs = new List<(Vector2 At, float Radius, float Tone)>();
        for (var i = 0; i < 26; i++)
            blobs.Add((new Vector2(random.NextSingle() * 48f, random.NextSingle() * 64f), 3f + random.NextSingle() * 6f,
                i % 3 == 0 ? 0.5f : i % 3 == 1 ? 0.68f : 1f));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var tone = 1f;
                if (x < 48)
                {
                    tone = 0.84f;
                    var point = new Vector2(x + 0.5f, y + 0.5f);
                    foreach (var (at, radius, shade) in blobs)
                    {
                        // Ragged edges: the radius wobbles with the angle.
                        var d = point - at;
                        var wobble = 1f + 0.25f * MathF.Sin(MathF.Atan2(d.Y, d.X) * 3f + radius);
                        if (d.Length() < radius * wobble) tone = shade;
                    }
                }
                texture.SetPixel(x, y, new Color(tone, tone, tone));
            }
        texture.Apply();
        return camouflage = texture;
    }
}
