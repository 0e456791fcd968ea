namespace Commando.Game;

/// <summary>Display choices made for the player before they make their own.</summary>
public static class DisplayDefaults
{
    /// <summary>Drivers that draw on the processor, where 4× multisampling costs about 1.8× the frame.</summary>
    static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "microsoft basic render", "apple software renderer"];

    /// <summary>
    /// Whether 4× multisampling should be on for a GL renderer of that name: off on a software renderer, on for a real
    /// graphics card and when the name is not known.
    /// </summary>
    public static bool AntialiasingFor(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return true;
        foreach (var software in SoftwareRenderers)
            if (renderer.Contains(software, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }
}
