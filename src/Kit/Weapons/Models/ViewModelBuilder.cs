using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Puts a view model together from simple pieces (boxes, cylinders, tapered tubes, wrapped fingers), given in the
/// weapon's space, and merges each part's pieces of one look into one mesh: a weapon in hand is a handful of draws, not
/// one per piece. Parts are child objects of the model at their pivots, so the model's animation moves each as one.
/// </summary>
public sealed class ViewModelBuilder(SceneObject model)
{
    static readonly Mesh Cube = Mesh.Box(Vector3.One);
    static readonly Mesh Tube = Mesh.Cylinder(0.5f, 1f, 12);
    static readonly Mesh Rod = Mesh.Cylinder(0.5f, 1f, 7);

    readonly Dictionary<SceneObject, Dictionary<Material, List<(Mesh, Matrix4x4, Color)>>> pieces = [];
    readonly Dictionary<SceneObject, Vector3> pivots = [];

    public SceneObject Model { get; } = model;

    /// <summary>
    /// A moving part with its pivot at <paramref name="pivot"/> (weapon space), on the body (<see cref="Model"/>) or
    /// riding on another part (a hand on the pump it works).
    /// </summary>
    public SceneObject Part(string name, Vector3 pivot, SceneObject? on = null)
    {
        var parent = on ?? Model;
        var part = new SceneObject(Model.Runtime, name, parent) { Layer = Model.Layer };
        part.Transform.LocalPosition = pivot - (pivots.TryGetValue(parent, out var below) ? below : Vector3.Zero);
        pivots[part] = pivot;
        return part;
    }

    void Add(SceneObject? part, Material material, Mesh mesh, Matrix4x4 matrix)
    {
        var owner = part ?? Model;
        if (pivots.TryGetValue(owner, out var pivot)) matrix *= Matrix4x4.CreateTranslation(-pivot);
        if (!pieces.TryGetValue(owner, out var byLook)) pieces[owner] = byLook = [];
        if (!byLook.TryGetValue(material, out var list)) byLook[material] = list = [];
        list.Add((mesh, matrix, Color.White));
    }

    static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="euler"/> degrees.</summary>
    public void Box(SceneObject? part, Material material, Vector3 centre, Vector3 size, Vector3? euler = null) =>
        Add(part, material, Cube, Place(centre, size, Maths.Euler(euler ?? Vector3.Zero)));

    /// <summary>A cylinder lying along +Z (or upright with <paramref name="upright"/>), turned further by <paramref name="tilt"/>.</summary>
    public void Cylinder(SceneObject? part, Material material, Vector3 centre, float diameter, float length, Vector3? tilt = null, bool upright = false, bool coarse = false)
    {
        var along = upright ? Quaternion.Identity : Maths.Euler(90f, 0f, 0f);
        Add(part, material, coarse ? Rod : Tube, Place(centre, new Vector3(diameter, length, diameter), Maths.Euler(tilt ?? Vector3.Zero) * along));
    }

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> by <paramref name="thickness"/> across, its width along <paramref name="side"/>.</summary>
    public void Strut(SceneObject? part, Material material, Vector3 from, Vector3 to, float width, float thickness, Vector3 side)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        var z = axis / length;
        var x = Vector3.Normalize(side - z * Vector3.Dot(side, z));
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        Add(part, material, Cube, Matrix4x4.CreateScale(width, thickness, length) * basis * Matrix4x4.CreateTranslation((from + to) / 2f));
    }

    /// <summary>A tube from <paramref name="from"/> (radius <paramref name="r0"/>) to <paramref name="to"/> (radius <paramref name="r1"/>): forearms and sleeves.</summary>
    public void Taper(SceneObject? part, Material material, Vector3 from, Vector3 to, float r0, float r1, int slices = 10)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        var z = axis / length;
        var x = Vector3.Normalize(Vector3.Cross(MathF.Abs(z.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        var b = new MeshBuilder();
        var slope = (r0 - r1) / length;
        for (var ring = 0; ring < 2; ring++)
            for (var s = 0; s <= slices; s++)
            {
                var a = MathF.Tau * s / slices;
                var radial = x * MathF.Cos(a) + y * MathF.Sin(a);
                var r = ring == 0 ? r0 : r1;
                var normal = Vector3.Normalize(radial + z * slope);
                b.AddVertex((ring == 0 ? from : to) + radial * r, normal, new Vector2((float)s / slices, ring));
            }
        for (var s = 0; s < slices; s++) b.AddQuad(s, s + slices + 1, s + slices + 2, s + 1);
        var cap = b.AddVertex(to, z, new Vector2(0.5f, 0.5f));
        for (var s = 0; s < slices; s++) b.AddTriangle(cap, slices + 1 + s, slices + 2 + s);
        Add(part, material, b.Build("taper"), Matrix4x4.Identity);
    }

    /// <summary>
    /// A gloved hand closed round a rod: the palm on the <paramref name="palm"/> side of the rod through
    /// <paramref name="centre"/>, the fingers spaced along <paramref name="axis"/> (which runs from the index finger to
    /// the little finger) and curling round toward <paramref name="wrap"/>, the thumb by the index closing round the other
    /// way, the wrist toward <paramref name="wrist"/> and a sleeved forearm on to <paramref name="elbow"/>. With
    /// <paramref name="fingers"/> 3 the index is left out, to lie along a trigger (<see cref="Finger"/>).
    /// </summary>
    public void Hand(SceneObject? part, Vector3 centre, Vector3 axis, Vector3 palm, Vector3 wrap, float rod, Vector3 wrist, Vector3 elbow,
        int fingers = 4, float thumbCurl = 150f, float spacing = 0.021f)
    {
        axis = Vector3.Normalize(axis);
        palm = Vector3.Normalize(palm - axis * Vector3.Dot(palm, axis));
        var around = Vector3.Normalize(wrap - axis * Vector3.Dot(wrap, axis) - palm * Vector3.Dot(wrap, palm));
        var r = rod + 0.011f;
        Vector3 Radial(float degrees) => palm * MathF.Cos(degrees * Maths.Deg2Rad) + around * MathF.Sin(degrees * Maths.Deg2Rad);
        var glove = WeaponMaterials.Glove;

        // The palm and the back of the hand, outside the rod.
        var palmCentre = centre + palm * (r + 0.012f);
        Strut(part, glove, palmCentre - axis * 0.045f, palmCentre + axis * 0.045f, 0.07f, 0.028f, around);
        Strut(part, WeaponMaterials.Pad, palmCentre + palm * 0.016f - axis * 0.035f, palmCentre + palm * 0.016f + axis * 0.035f, 0.055f, 0.008f, around);

        // Fingers from the little finger (far along the axis) toward the index, three joints each curling round the rod.
        for (var i = 0; i < fingers; i++)
        {
            var along = centre + axis * (spacing * (1.5f - i));
            var size = i == 0 ? 0.85f : 1f;
            var p0 = along + Radial(35f) * (r + 0.006f);
            var p1 = along + Radial(95f) * r;
            var p2 = along + Radial(150f) * r;
            var p3 = along + Radial(195f) * (r - 0.002f);
            Strut(part, glove, p0, p1, 0.019f * size, 0.019f, axis);
            Strut(part, glove, p1, p2, 0.018f * size, 0.017f, axis);
            Strut(part, glove, p2, p3, 0.016f * size, 0.015f, axis);
            Strut(part, WeaponMaterials.Pad, p0 + Radial(60f) * 0.009f, p1 + Radial(60f) * 0.009f, 0.012f * size, 0.005f, axis);
        }

        // The thumb leaves the palm by the index finger and closes round the other way.
        var root = centre - axis * (spacing * 1.6f) + Radial(-25f) * (r + 0.01f);
        var t1 = centre - axis * (spacing * 2.3f) + Radial(-thumbCurl * 0.55f) * (r + 0.004f);
        var t2 = centre - axis * (spacing * 2.5f) + Radial(-thumbCurl) * r;
        Strut(part, glove, root, t1, 0.022f, 0.02f, axis);
        Strut(part, glove, t1, t2, 0.019f, 0.018f, axis);

        // Wrist, cuff and sleeve.
        var heel = palmCentre + palm * 0.004f;
        var wristPoint = heel + Vector3.Normalize(wrist) * 0.06f;
        Taper(part, glove, heel, wristPoint, 0.03f, 0.027f);
        var cuffEnd = wristPoint + Vector3.Normalize(elbow - wristPoint) * 0.05f;
        Taper(part, WeaponMaterials.Pad, wristPoint, cuffEnd, 0.031f, 0.034f);
        Taper(part, WeaponMaterials.Sleeve, cuffEnd - Vector3.Normalize(elbow - wristPoint) * 0.01f, elbow, 0.042f, 0.055f, 12);
    }

    /// <summary>A straight finger (a trigger finger): three joints from <paramref name="knuckle"/> along <paramref name="direction"/>.</summary>
    public void Finger(SceneObject? part, Vector3 knuckle, Vector3 direction, Vector3 side, float bend = 0f)
    {
        var d = Vector3.Normalize(direction);
        var down = Vector3.Normalize(Vector3.Cross(d, side));
        var p1 = knuckle + d * 0.035f;
        var p2 = p1 + Vector3.Normalize(d + down * bend) * 0.025f;
        var p3 = p2 + Vector3.Normalize(d + down * bend * 2f) * 0.02f;
        Strut(part, WeaponMaterials.Glove, knuckle, p1, 0.019f, 0.019f, side);
        Strut(part, WeaponMaterials.Glove, p1, p2, 0.017f, 0.017f, side);
        Strut(part, WeaponMaterials.Glove, p2, p3, 0.015f, 0.015f, side);
    }

    /// <summary>Makes the merged meshes: one renderer per part and look.</summary>
    public void Build()
    {
        foreach (var (part, byLook) in pieces)
            foreach (var (material, list) in byLook)
            {
                var obj = new SceneObject(Model.Runtime, $"{part.Name} {material.Name}", part) { Layer = Model.Layer };
                obj.Add<MeshRenderer>().Set(Mesh.Combine(list, $"{part.Name} {material.Name}"), material);
            }
        pieces.Clear();
    }
}
