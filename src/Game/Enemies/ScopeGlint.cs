using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The glint of a sniper's scope, on a small bright sprite at the front of its lens: it shows to an eye the scope points
/// at (within <see cref="cone"/> of the scope's line), brightest straight down it, flickering as the rifle sways, and
/// keeps a size the eye can pick out at a distance. A player who watches the skyline sees it before the shot comes.
/// </summary>
public sealed class ScopeGlint : Behaviour
{
    public SpriteRenderer? sprite;

    /// <summary>The scope, looking along its forward axis (this object's parent when not given).</summary>
    public Transform? scope;

    public Color color = new(1f, 0.97f, 0.85f);

    /// <summary>Seen within this angle, in degrees, of the scope's line.</summary>
    public float cone = 30f;

    /// <summary>Its size close up, in metres, and as a share of its distance from the eye (a few pixels at 60 m).</summary>
    public float size = 0.1f;
    public float sizePerMetre = 0.03f;

    /// <summary>Flashes a second.</summary>
    public float rate = 1.3f;

    /// <summary>How bright it was for the last eye that looked (0 to 1).</summary>
    public float Shown { get; private set; }

    float phase;

    protected override void OnStart()
    {
        sprite ??= Get<SpriteRenderer>();
        scope ??= Transform.Parent;
        // Each sniper twinkles in its own time.
        phase = Rand.Effects.Range(0f, 10f);
    }

    /// <summary>How bright the glint is for an eye at <paramref name="eye"/>: 0 outside the cone, 1 straight down the scope.</summary>
    public float Toward(Vector3 eye)
    {
        if (scope is null) return 0f;
        var to = eye - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return 0f;
        var off = Maths.Angle(scope.Forward, to);
        // Full within the inner part of the cone, fading to nothing at its edge.
        return Maths.Clamp01(1.3f * (1f - off / cone));
    }

    // Nothing shown unless the player's view draws it this frame (it may be out of view or hidden).
    protected override void OnFrame() => Shown = 0f;

    protected override void OnWillRender(Camera camera)
    {
        // The player's eye alone: an overhead view into a picture (the radar's, the map's) is no eye on the scope.
        if (sprite is null || camera.Target is not null) return;
        var eye = camera.Transform.Position;
        var k = Toward(eye);
        // A steady gleam with a sharp flash now and then, as the sun catches the glass.
        var t = (Clock.Time + phase) * rate * MathF.Tau;
        var flash = MathF.Pow(MathF.Max(0f, MathF.Sin(t)), 12f);
        Shown = k * (0.75f + 0.25f * flash);
        var across = MathF.Max(size, Vector3.Distance(eye, Transform.Position) * sizePerMetre) * (0.7f + 0.6f * flash);
        sprite.Size = new Vector2(across);
        sprite.Color = color * MathF.Min(1f, Shown * 1.5f);
    }
}
