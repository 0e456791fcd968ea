using System.Globalization;
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Logs every round that strikes the player with whether its shooter was inside the player's view at some moment of
/// the second before: in front of his camera, within its field of view, and with nothing solid between (a fair fight
/// shows its shooter; a round from nowhere is a fault of placement). Ten times a second it looks at the rifles of the
/// scene's enemies (the enemies controller's list); a rifle that strikes him reports here itself.
/// </summary>
public sealed class PlayerHitLog : Behaviour
{
    /// <summary>How far back a sighting counts.</summary>
    public const float Memory = 1f;

    const float LookEvery = 0.1f;

    /// <summary>What hides a shooter: walls and cover (not windows, not soldiers).</summary>
    public LayerMask blockers = Layers.SightBlocking;

    public int Hits { get; private set; }
    public int HitsInView { get; private set; }

    readonly Dictionary<EnemyAttack, float> lastInView = [];
    readonly List<EnemyAttack> rifles = [];
    float nextLook;
    EnemiesController? controller;
    int enemyCount = -1;

    protected override void OnFrame()
    {
        if (Clock.Time < nextLook) return;
        nextLook = Clock.Time + LookEvery;
        if (Camera.Main is not { } camera) return;
        foreach (var rifle in Rifles())
            if (rifle.Exists() && rifle.Object.ActiveInHierarchy && InView(camera, rifle)) lastInView[rifle] = Clock.Time;
    }

    List<EnemyAttack> Rifles()
    {
        var current = EnemiesController.instance;
        if (current != controller || current is not null && current.enemies.Length != enemyCount)
        {
            controller = current;
            enemyCount = current?.enemies.Length ?? -1;
            rifles.Clear();
            foreach (var entry in current?.enemies ?? [])
                if (entry.Exists() && entry.GetInChildren<EnemyAttack>(includeHidden: true) is { } rifle) rifles.Add(rifle);
        }
        return rifles;
    }

    /// <summary>True when <paramref name="rifle"/>'s owner stands inside the camera's view with a clear line to it.</summary>
    bool InView(Camera camera, EnemyAttack rifle)
    {
        var eye = camera.Transform.Position;
        var at = rifle.Transform.Position;
        var to = at - eye;
        var distance = to.Length();
        if (distance < 0.5f) return true;
        if (distance > camera.Far) return false;
        var local = Vector3.Transform(to, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z <= 0f) return false;
        var halfHigh = camera.FieldOfView / 2f * Maths.Deg2Rad;
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        var halfWide = MathF.Atan(MathF.Tan(halfHigh) * aspect);
        if (MathF.Abs(MathF.Atan2(local.X, local.Z)) > halfWide || MathF.Abs(MathF.Atan2(local.Y, local.Z)) > halfHigh) return false;
        return !Physics.Linecast(eye, at, blockers);
    }

    /// <summary>A round from <paramref name="rifle"/> struck the player: counted and logged.</summary>
    public void Struck(EnemyAttack rifle)
    {
        Hits++;
        var seen = lastInView.TryGetValue(rifle, out var when) && Clock.Time - when <= Memory + LookEvery;
        if (seen) HitsInView++;
        var who = rifle.Object.Parent?.Name ?? rifle.Object.Name;
        var distance = Vector3.Distance(rifle.Transform.Position, Camera.Main?.Transform.Position ?? Transform.Position);
        var how = seen ? "in view" : lastInView.ContainsKey(rifle)
            ? $"out of view ({(Clock.Time - when).ToString("0.0", CultureInfo.InvariantCulture)} s since seen)"
            : "out of view (never seen)";
        Log.Info($"Player hit by {who} from {distance.ToString("0", CultureInfo.InvariantCulture)} m: {how}");
    }
}
