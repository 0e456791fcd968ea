namespace Commando.Engine;

/// <summary>
/// Implemented by a component that wants to hear each time an <see cref="Animator"/> on its object has updated the
/// body: after the animator wrote this step's pose (and root motion) and fired its marked points. It runs once per
/// animation step, in step 5 of the frame, only for live components, and not while game time stands still.
/// </summary>
public interface IAnimatorStep
{
    void OnAnimatorStep(Animator animator);
}
