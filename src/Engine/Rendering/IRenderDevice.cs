namespace Commando.Engine;

/// <summary>What the drawing backend does with a culled view: clear, draw the sky, the batches, the renderers, the effects.</summary>
public interface IRenderDevice
{
    void Draw(RenderView view);
}
