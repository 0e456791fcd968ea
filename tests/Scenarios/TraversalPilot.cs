using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>
/// Plays the player's legs the way a person does, through the keys and the mouse of a headless engine: turns with mouse
/// travel, walks with W (and the other movement keys), taps crouch, prone, jump and climb. Every frame it watches for a
/// stranding: a movement key held for a whole second while the player did not move.
/// </summary>
public sealed class TraversalPilot
{
    /// <summary>Never farther than this from where he is over a second of a held movement key counts as not moving.</summary>
    public const float StillDistance = 0.1f;

    readonly TestEngine engine;
    readonly Queue<(float Time, Vector3 Position, bool Held)> lastSecond = new();
    readonly HashSet<Key> held = [];
    bool stranded;

    public TraversalPilot(TestEngine engine)
    {
        this.engine = engine;
        Player = GamePlayer.Object ?? throw new InvalidOperationException("No player in the scene.");
        Walker = Player.Get<FPSWalker>()!;
        Look = Player.GetInChildren<SmoothMouseLook1>()!;
        engine.Input.CursorLocked = true;
    }

    public SceneObject Player { get; }
    public FPSWalker Walker { get; }
    public SmoothMouseLook1 Look { get; }
    public Vector3 Position => Player.Transform.Position;

    /// <summary>Every stranding seen: where, when, on which leg.</summary>
    public List<string> Strandings { get; } = [];

    /// <summary>Legs that did not get where they were going.</summary>
    public List<string> Failures { get; } = [];

    public string Leg { get; set; } = "start";

    float Now => (float)engine.Runtime.Timing.UnscaledTimeExact;

    /// <summary>One frame, watched.</summary>
    public void Frame()
    {
        engine.Frames();
        var anyHeld = held.Overlaps([Key.W, Key.A, Key.S, Key.D]);
        lastSecond.Enqueue((Now, Position, anyHeld));
        while (lastSecond.Count > 0 && lastSecond.Peek().Time < Now - 1f) lastSecond.Dequeue();
        var first = lastSecond.Peek();
        var wholeSecond = Now - first.Time >= 0.98f && lastSecond.All(s => s.Held);
        // Still: nowhere in the last second farther than a hair from here (there and back again is moving).
        var still = wholeSecond && lastSecond.All(s => Vector3.Distance(s.Position, Position) < StillDistance);
        if (still && !stranded)
            Strandings.Add($"{Leg}: held {string.Join("+", held)} for a second at {Position} and did not move (t = {Now:0.0} s; " +
                $"input {Walker.inputX:0.00}, {Walker.inputY:0.00}, grounded {Walker.grounded}, climbing {Walker.climbing}, on a ladder {Walker.ladder is not null})");
        stranded = still;
    }

    public void Frames(float seconds)
    {
        for (var t = 0f; t < seconds; t += engine.Backend.FrameTime) Frame();
    }

    public void Down(Key key)
    {
        if (held.Add(key)) engine.Inject(InputEvent.KeyDown(key));
    }

    public void Up(Key key)
    {
        if (held.Remove(key)) engine.Inject(InputEvent.KeyUp(key));
    }

    public void Release()
    {
        foreach (var key in held.ToArray()) Up(key);
    }

    public void Tap(Key key)
    {
        Down(key);
        Frame();
        Frame();
        Up(key);
        Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/>; a failure of the leg when <paramref name="seconds"/> pass first.</summary>
    public bool Until(Func<bool> done, float seconds, string what)
    {
        for (var t = 0f; t < seconds; t += engine.Backend.FrameTime)
        {
            if (done()) return true;
            Frame();
        }
        if (done()) return true;
        Failures.Add($"{Leg}: {what} not reached in {seconds} s (at {Position})");
        return false;
    }

    /// <summary>What a pixel of mouse travel turns the look by (the player's sensitivity, at the hip).</summary>
    float DegreesPerPixel => Look.sensitivity * (Player.Get<InputControl>()?.mouseLookScale ?? 1f);

    /// <summary>Turns to a heading (degrees, 0 along +Z) with mouse travel, and waits for the view to get there.</summary>
    public void Face(float yaw)
    {
        var turn = Maths.DeltaAngle(Look.rotationX, yaw);
        if (MathF.Abs(turn) > 0.2f)
        {
            engine.Inject(InputEvent.PointerMotion(turn / DegreesPerPixel, 0f));
        }
        Until(() => MathF.Abs(Maths.DeltaAngle(Player.Transform.EulerAngles.Y, yaw)) < 1f, 2f, $"facing {yaw:0}°");
    }

    public void Face(Vector3 point)
    {
        var to = point - Position;
        Face(MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg);
    }

    /// <summary>Walks (W held, steering now and then) to within <paramref name="near"/> of <paramref name="point"/> across the ground.</summary>
    public bool WalkTo(Vector3 point, float near = 0.3f, float seconds = 20f, Key? with = null)
    {
        float Across() => new Vector2(point.X - Position.X, point.Z - Position.Z).Length();
        Face(point);
        Down(Key.W);
        if (with is { } extra) Down(extra);
        var steer = 0f;
        var reached = Until(() =>
        {
            if ((steer += engine.Backend.FrameTime) > 0.3f && Across() > 0.8f)
            {
                steer = 0f;
                var to = point - Position;
                var yaw = MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg;
                var turn = Maths.DeltaAngle(Look.rotationX, yaw);
                if (MathF.Abs(turn) > 3f) engine.Inject(InputEvent.PointerMotion(turn / DegreesPerPixel, 0f));
            }
            return Across() < near;
        }, seconds, $"walking to {point}");
        Release();
        Frames(0.2f);
        return reached;
    }
}
