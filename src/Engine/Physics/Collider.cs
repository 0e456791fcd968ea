namespace Commando.Engine;

/// <summary>A shape on an object that queries hit and triggers overlap. The physics system owns the details.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger { get; set; }
}
