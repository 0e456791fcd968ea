using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The revive video's state. For now only its two flags: <see cref="videoRequested"/> false lets a lethal hit open the
/// revive offer; declining the offer sets it, so the next lethal hit kills.
/// </summary>
public sealed class VideoAd : Behaviour
{
    public static bool videoRequested;
    public static bool show;
}
