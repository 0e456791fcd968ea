using Commando.Engine;

namespace Commando.Content;

public sealed class FigureOptions
{
    /// <summary>Height in metres; the figure is built at <see cref="FigureRig.StandardHeight"/> and its root scaled, so every clip fits.</summary>
    public float Height { get; init; } = FigureRig.StandardHeight;

    /// <summary>A rifle part ("Gun") in the right hand, lying along the forearm at rest.</summary>
    public bool Gun { get; init; }

    /// <summary>
    /// Make an object for each part and hand it to the visual callback. Off: only the joints are built, for a figure
    /// drawn as one mesh that its joints pose (<see cref="SoldierMesh"/>).
    /// </summary>
    public bool Parts { get; init; } = true;

    /// <summary>The object the figure's root goes under (null: a scene root).</summary>
    public Transform? Parent { get; init; }
}
