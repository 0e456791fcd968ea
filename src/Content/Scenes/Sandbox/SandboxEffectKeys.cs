/*
 * Polls the keyboard each frame and changes the camera's view, the storm and the sun shadows. The
 * storm object doubles as the on/off state, which T reads through Storming and flips. SetStorm
 * saves the daylight looks before it darkens them and puts them back when the storm ends, so on
 * and off must alternate: a second "on" in a row would save the night as the day.
 */
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// The sandbox's effect keys: 1–5 jump to the views of <see cref="SandboxEffects.Views"/>, T brings the night storm in
/// or sends it away, L strikes a bolt now (during the storm), H switches sun shadows.
/// </summary>
internal sealed class SandboxEffectKeys : Behaviour
{
    /// <summary>
    /// A key's index here is also its index in SandboxEffects.Views, so this list must not grow
    /// longer than that one.
    /// </summary>
    static readonly Key[] ViewKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    SceneObject? storm;
    (Color Ambient, Color Top, Color Horizon, Color Bottom, bool Fog, Color FogColor, float FogStart, float FogEnd) day;
    (float Intensity, Color Color) sun;

    public bool Storming => storm.Exists();

    protected override void OnStart() => MyLogger.log = "1-5 views  ·  click to shoot  ·  T storm  ·  L lightning  ·  H shadows";

    protected override void OnFrame()
    {
        // The look is fetched from this same object; without one the view keys do nothing.
        for (var i = 0; i < ViewKeys.Length; i++)
            if (Input.GetKeyDown(ViewKeys[i]) && Get<SandboxLook>() is { } look)
            {
                var (position, yaw, pitch) = SandboxEffects.Views[i];
                look.LookFrom(position, yaw, pitch);
            }
        if (Input.GetKeyDown(Key.T)) SetStorm(!Storming);
        // With no storm the lookup gives null and L is ignored. T is handled first, so L sees the
        // storm as T has just left it.
        if (Input.GetKeyDown(Key.L) && storm?.Get<lightningStorm>() is { } lightning)
            lightning.StartRoutine(lightning.playLightning(SandboxEffects.ShowBolt()));
        if (Input.GetKeyDown(Key.H))
        {
            var shadows = Runtime.GetSystem<RenderSystem>().Shadows;
            shadows.Enabled = !shadows.Enabled;
            Log.Info($"Sandbox: shadows {(shadows.Enabled ? "on" : "off")}");
        }
    }

    void SetStorm(bool on)
    {
        var settings = RenderSettings.Current;
        var daylight = World.Find("Sun")?.Get<Light>();
        if (on)
        {
            // Taken before the writes below, which replace these same settings.
            day = (settings.Ambient, settings.SkyTop, settings.SkyHorizon, settings.SkyBottom, settings.Fog, settings.FogColor, settings.FogStart, settings.FogEnd);
            settings.Ambient = new Color(0.08f, 0.09f, 0.13f);
            settings.SkyTop = new Color(0.015f, 0.02f, 0.04f);
            settings.SkyHorizon = new Color(0.07f, 0.08f, 0.11f);
            settings.SkyBottom = new Color(0.03f, 0.03f, 0.035f);
            settings.Fog = true;
            settings.FogColor = new Color(0.05f, 0.06f, 0.08f);
            settings.FogStart = 8f;
            settings.FogEnd = 70f;
            // A scene without an object named "Sun" that has a light still gets the dark sky and
            // fog.
            if (daylight is not null)
            {
                sun = (daylight.Intensity, daylight.Color);
                daylight.Intensity = 0.12f;
                daylight.Color = new Color(0.55f, 0.62f, 0.85f);
            }
            storm = SandboxEffects.BuildStorm();
        }
        else
        {
            // Gone before the day's looks come back, so that nothing of the storm puts its own back after them.
            World.DestroyNow(storm);
            // Clearing the field leaves L with nothing to look up until T builds a new storm.
            storm = null;
            (settings.Ambient, settings.SkyTop, settings.SkyHorizon, settings.SkyBottom, settings.Fog, settings.FogColor, settings.FogStart, settings.FogEnd) = day;
            if (daylight is not null) (daylight.Intensity, daylight.Color) = sun;
        }
        Log.Info($"Sandbox: storm {(on ? "on" : "off")}");
    }
}
