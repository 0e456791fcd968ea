using Commando.Engine;

namespace Commando.Game;

/// <summary>Removes its object ten seconds after it starts (spent effects, dropped things).</summary>
#pragma warning disable CS8981 // the game's scripts keep their own names, this one all lower case
public sealed class destroy : Behaviour
#pragma warning restore CS8981
{
    public const float Lifetime = 10f;

    protected override void OnStart() => World.Destroy(Object, Lifetime);
}
