using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// An alert trigger: a volume the player walks into, or a collider he bumps into or shoots (without the silencer),
/// that alerts the listed enemies and then removes (or hides) its parent. The same component serves the level-7 set-up
/// and the helicopter triggers of the opening and extraction sequences.
/// </summary>
public sealed class ActivateEnemies : Behaviour
{
    public SceneObject?[] enemies = [];
    public bool destroy = true;
    public bool disable;
    public bool level7trigger;
    public bool heliBlasttrigger;
    public bool End_heliSoldierTrigger;
    public bool End_heliDownTrigger;

    protected override void OnStart()
    {
        if (Object.Parent?.GetInParent<CharacterDamage>() is { respawnObject: true })
        {
            destroy = false;
            disable = true;
        }
        if (level7trigger) HideLevel7Blockers();
    }

    /// <summary>The level-7 environment's old east gate and crate stack go at the start.</summary>
    static void HideLevel7Blockers()
    {
        if (World.Find("Env") is not { } env)
        {
            Log.Warn("ActivateEnemies: the level-7 trigger finds no \"Env\"; nothing hidden.");
            return;
        }
        var root = env.Transform;
        if (root.ChildCount > 0 && root.Child(0).Object.Name == "Env") root = root.Child(0);
        HideChild(root, 0, 6);
        HideChild(root, 2, 60);
    }

    static void HideChild(Transform env, int group, int index)
    {
        if (env.ChildCount > group && env.Child(group).ChildCount > index) env.Child(group).Child(index).Object.SetActive(false);
        else Log.Warn($"ActivateEnemies: \"Env\" has no child {index} of child {group}.");
    }

    /// <summary>Alerts every listed enemy and what lies below it, then hides or removes this trigger's parent.</summary>
    void Alert()
    {
        foreach (var target in enemies)
            if (target.Exists()) target.SendDown(GameMessages.GotActive, false);
        if (disable) Object.Parent?.SetActive(false);
        if (destroy && Object.Parent is { } parent) Destroy(parent);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (level7trigger)
        {
            if (Entry(0) is { } gate) gate.SetActive(true);
            if (Entry(1)?.Get<MeshCollider>() is { } wall) wall.Enabled = true;
            if (Entry(2) is { } squad) squad.SetActive(true);
        }
        else if (other.Object.CompareTag(Tags.Player)) Alert();

        var heli = other.Object.CompareTag(Tags.Heli);
        if (heli) Entry(0)?.SendDown(GameMessages.GotActive);
        if (heliBlasttrigger) NotConnected("the helicopter blast (StartScenceManager.HeliExplosion)");
        if (heli && Entry(0)?.Get<GameEndSceneManager>() is { } end)
        {
            if (End_heliSoldierTrigger) end.SoldierReached();
            if (End_heliDownTrigger) end.HeliDown();
        }
    }

    protected override void OnCollision(Collision collision)
    {
        if (collision.Collider.Object.CompareTag(Tags.Player)) Alert();
        if (heliBlasttrigger) NotConnected("the helicopter blast (StartScenceManager.HeliExplosion)");
    }

    public void ApplyDamage(float damage) => ApplyDamage(damage, Vector3.Zero, Vector3.Zero);

    /// <summary>A shot into the trigger's collider alerts, unless the silencer is on.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        if (PlayerProfile.instance is { BarrelBulletsStatus: true }) return;
        Alert();
    }

    SceneObject? Entry(int i) => i < enemies.Length && enemies[i].Exists() ? enemies[i] : null;

    // The opening and extraction sequences are built with their own scenes; until then their triggers only say so.
    void NotConnected(string what) => Log.Info($"ActivateEnemies on \"{Object.Name}\": {what} is not part of this build yet.");
}
