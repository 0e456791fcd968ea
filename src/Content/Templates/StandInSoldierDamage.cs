using System.Collections;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// Stands in for the soldiers' damage keeper on the patrol soldier's hit zone until that one is used here: it takes
/// "ApplyDamage" (rounds and blasts alike), and out of hit points the soldier stops, falls and is taken away.
/// </summary>
public sealed class StandInSoldierDamage : Behaviour
{
    public float hitPoints = 100f;
    public AI? brain;
    public Transform? figure;

    public bool Dead { get; private set; }

    public void ApplyDamage(float damage)
    {
        if (Dead || !(damage > 0f)) return;
        hitPoints -= damage;
        if (hitPoints <= 0f) Die();
    }

    void Die()
    {
        Dead = true;
        var root = brain?.Object ?? Object;
        if (brain is not null)
        {
            brain.StopAllRoutines();
            brain.Enabled = false;
        }
        foreach (var collider in root.GetAllInChildren<Collider>()) collider.Enabled = false;
        StartRoutine(Fall());
        World.Destroy(root, 8f);
    }

    IEnumerator Fall()
    {
        if (figure is null) yield break;
        var from = figure.LocalRotation;
        var to = Maths.Euler(-84f, 0f, 0f) * from;
        for (var t = 0f; t < 1f; t += Clock.Delta / 0.55f)
        {
            figure.LocalRotation = System.Numerics.Quaternion.Slerp(from, to, t * t);
            yield return null;
        }
        figure.LocalRotation = to;
    }
}
