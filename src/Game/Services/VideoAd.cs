using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The revive video's state. For now only its two flags: <see cref="videoRequested"/> false lets a lethal hit open the
/// revive offer; declining the offer sets it, so the next lethal hit kills. Both start afresh in every mission scene.
/// </summary>
public sealed class VideoAd : Behaviour
{
    public static bool videoRequested;
    public static bool show;

    /// <summary>A mission scene starts with no revive video asked for yet.</summary>
    public static void ResetForScene()
    {
        videoRequested = false;
        show = false;
    }
}
