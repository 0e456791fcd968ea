using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The shop's upgrade locks. Until the shop is built it holds only the hook the profile calls when its levels change,
/// and that hook does nothing yet.
/// </summary>
public sealed class ShopLockManager : Behaviour
{
    public static ShopLockManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Called when the profile's upgrade levels change; nothing depends on them until the shop exists.</summary>
    public void Recompute() { }
}
