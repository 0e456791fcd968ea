namespace Commando.Engine;

/// <summary>How much of a picture shows for a fill amount below 1.</summary>
public enum PictureFill
{
    /// <summary>All of it, whatever the amount.</summary>
    None,

    /// <summary>A bar growing across from <see cref="Picture.Origin"/> (left or right).</summary>
    Horizontal,

    /// <summary>A bar growing up or down from <see cref="Picture.Origin"/> (bottom or top).</summary>
    Vertical,

    /// <summary>A wedge sweeping round the centre from the middle of the <see cref="Picture.Origin"/> edge, like a clock hand.</summary>
    Radial,
}

public enum FillStart { Left, Right, Bottom, Top }
