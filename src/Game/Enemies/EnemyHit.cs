using Commando.Engine;

namespace Commando.Game;

/// <summary>A marker for objects that react to particle hits: it only writes "Collision" to the log.</summary>
public sealed class EnemyHit : Behaviour
{
    /// <summary>Particles struck this object.</summary>
    public void OnParticleCollision(SceneObject other) => Log.Info("Collision");
}
