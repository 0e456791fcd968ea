namespace Commando.Engine;

/// <summary>What the drawing backend does with a culled view: clear, draw the sky, the batches, the renderers, the effects.</summary>
public interface IRenderDevice
{
    void Draw(RenderView view);

    /// <summary>Draws the frame's sun shadow map, before any view of the frame; views then carry it in <see cref="RenderView.Shadow"/>.</summary>
    void DrawShadows(ShadowView shadow) { }
}
