namespace Commando.Engine;

/// <summary>
/// Merges still scenery into a few large meshes. Scene builders call <see cref="Combine"/> on the root of the level's
/// static geometry once it is placed; renderers marked <see cref="MeshRenderer.IsStatic"/> are merged on their own before
/// the next frame is drawn. Renderers whose objects have behaviours that override OnWillRender, and blended ones, stay
/// separate.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of the square regions (metres, in X and Z) that batches are split into for culling.</summary>
    public const float RegionSize = 40f;

    /// <summary>Marks every mesh renderer under <paramref name="root"/> (hidden ones too) static. Returns how many.</summary>
    public static int Combine(SceneObject root)
    {
        var count = 0;
        foreach (var renderer in root.GetAllInChildren<MeshRenderer>(includeHidden: true))
        {
            renderer.IsStatic = true;
            count++;
        }
        return count;
    }
}
