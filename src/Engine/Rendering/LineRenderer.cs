using System.Numerics;

namespace Commando.Engine;

/// <summary>A ribbon through points, turned to face the camera along its length, its width and colour running from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vector3> points = [];

    /// <summary>Points in world space, or in the object's space when <see cref="UseWorldSpace"/> is off.</summary>
    public List<Vector3> Points => points;

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public Texture? Texture { get; set; }

    public void SetPositions(params Vector3[] positions)
    {
        points.Clear();
        points.AddRange(positions);
    }

    /// <summary>The i-th point in world space.</summary>
    public Vector3 WorldPoint(int i) => UseWorldSpace ? points[i] : Transform.TransformPoint(points[i]);

    public override Bounds WorldBounds
    {
        get
        {
            var b = Bounds.Empty;
            for (var i = 0; i < points.Count; i++) b = b.Encapsulate(WorldPoint(i));
            return b.Expand(MathF.Max(StartWidth, EndWidth));
        }
    }
}
