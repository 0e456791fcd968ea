using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A crate or the like that breaks on enough damage: it is hidden and falls apart into loose pieces (boxes with
/// bodies, in its own colour) thrown out from its centre, which are cleared away after <see cref="piecesLife"/>.
/// </summary>
public sealed class BreakableObject : Behaviour
{
    public const string BreakEffect = "break";

    public float hitPoints = 40f;

    /// <summary>Pieces along each side: 2 gives eight pieces.</summary>
    public int piecesPerSide = 2;
    public float piecesLife = 8f;
    public float breakForce = 3f;
    public float pieceMass = 2f;

    public bool Broken { get; private set; }
    public IReadOnlyList<SceneObject> Pieces => pieces;

    readonly List<SceneObject> pieces = [];

    public void ApplyDamage(float damage)
    {
        if (Broken || !(damage > 0f)) return;
        hitPoints -= damage;
        if (hitPoints <= 0f) Break();
    }

    public void Break()
    {
        if (Broken) return;
        Broken = true;
        hitPoints = 0f;
        var renderer = Object.GetInChildren<MeshRenderer>();
        var bounds = renderer?.WorldBounds is { IsEmpty: false } b ? b : Bounds.FromCenter(Transform.Position, Vector3.One);
        var material = renderer?.Material ?? Material.Lit(new Color(0.5f, 0.4f, 0.3f));
        Object.SetActive(false);
        KitHooks.Effect(BreakEffect, bounds.Center, 1f, Object);

        var n = Math.Clamp(piecesPerSide, 1, 4);
        var size = bounds.Size / n;
        var mesh = Mesh.Box(size * 0.92f);
        for (var x = 0; x < n; x++)
        for (var y = 0; y < n; y++)
        for (var z = 0; z < n; z++)
        {
            var centre = bounds.Min + size * new Vector3(x + 0.5f, y + 0.5f, z + 0.5f);
            var piece = new SceneObject(Runtime, Object.Name + " piece", null) { Layer = Object.Layer };
            piece.Transform.Position = centre;
            piece.Transform.Rotation = Transform.Rotation;
            piece.Add<MeshRenderer>().Set(mesh, material);
            piece.Add<BoxCollider>().Size = size * 0.92f;
            var body = piece.Add<Body>();
            body.Mass = pieceMass;
            body.AddExplosionForce(breakForce * pieceMass, bounds.Center, 0f, 0.5f, ForceMode.Impulse);
            pieces.Add(piece);
            World.Destroy(piece, piecesLife);
        }
    }
}
