using Commando.Engine;

namespace Commando.Kit;

/// <summary>A muzzle flash: its object (glowing quads and a light) shows for a few hundredths of a second per shot.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public float duration = 0.05f;

    /// <summary>The object shown and hidden; a child, so this component keeps running while the flash is out.</summary>
    public SceneObject? flash;

    float until = float.NegativeInfinity;

    public bool Visible => flash?.ActiveSelf == true;

    public void Show()
    {
        until = Clock.Time + duration;
        if (flash is null) return;
        flash.SetActive(true);
        flash.Transform.LocalRotation = Maths.Euler(0f, 0f, Rand.Effects.Range(0f, 90f));
    }

    protected override void OnFrame()
    {
        if (flash is { ActiveSelf: true } && Clock.Time >= until) flash.SetActive(false);
    }

    protected override void OnDisabled()
    {
        flash?.SetActive(false);
    }
}
