namespace Commando.Engine;

/// <summary>A component the <see cref="AnimationSystem"/> steps each frame while it is live.</summary>
internal interface IAnimated
{
    /// <summary>The component's place in the system's list, or -1 while it is not registered.</summary>
    int AnimationSlot { get; set; }

    void Step(float delta);
}
