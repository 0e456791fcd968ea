using Commando.Engine;

namespace Commando.Game;

/// <summary>The shop's upgrade locks. For now only the hook the profile calls when its levels change.</summary>
public sealed class ShopLockManager : Behaviour
{
    public static ShopLockManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Recomputes the upgrade prices from the profile's levels.</summary>
    public void Recompute() { }
}
