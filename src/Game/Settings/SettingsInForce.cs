using System.Globalization;
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Puts the player's settings into the running game, every frame, so a change made in the settings panel shows at once:
/// the player's key bindings at the start of the run, mouse sensitivity and invert-Y on the controller, the field of view
/// on the player's camera, the volumes, the gamepad switch, the pause when the window loses the keyboard, and the frame
/// rate in a corner. At the first start it also chooses multisampling from the graphics driver (off on a software
/// renderer) and reopens the window once when that turns it off.
/// </summary>
public sealed class SettingsInForce : EngineSystem
{
    /// <summary>After the interface: the frame rate is drawn over everything.</summary>
    public override int Order => 200;

    bool started;
    // A loss of focus counts once the window has had it: a window just opened or reopened may take a few frames to get it.
    bool wasFocused;
    bool? wasFullscreen;
    float master = -1f;
    float effects = -1f;
    float music = -1f;
    float frameTime;

    PlayerSettings Settings => PlayerSettings.For(Runtime);
    IWindowControl? Window => Runtime.Backend as IWindowControl;

    /// <summary>The window mode the settings ask for.</summary>
    public static WindowMode ModeOf(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new WindowMode(settings.Fullscreen, settings.WindowWidth, settings.WindowHeight, settings.VSync,
            settings.Antialiasing ?? true, settings.RenderScale);
    }

    /// <summary>Asks the window for what the settings say (the settings panel, after a change of display).</summary>
    public void ApplyDisplay()
    {
        if (Window is not { } window) return;
        window.Apply(ModeOf(Settings));
        wasFocused = false;
    }

    protected override void Animate(float delta)
    {
        var settings = Settings;
        if (!started)
        {
            started = true;
            InputBindings.For(Runtime);
            ChooseAntialiasing(settings);
        }

        var input = Runtime.InputState;
        input.Gamepad.Enabled = settings.Gamepad;
        if (InputControl.instance is { } controls)
        {
            controls.mouseLookScale = settings.MouseSensitivity;
            controls.invertMouseY = settings.InvertMouseY;
        }
        ApplyVolumes(settings);

        var focused = Window?.Focused ?? true;
        if (wasFocused && !focused && settings.PauseOnFocusLoss && LevelControl.instance is { gameStatus: GameStatus.Playing or GameStatus.Resume } control)
            control.GameStatusChange(GameStatus.Pause);
        wasFocused = focused;

        // F11 switches fullscreen behind the settings' back, and the setting follows it (a window the command line opened
        // fullscreen is no change of the player's).
        if (Window is { } window)
        {
            var fullscreen = window.Mode.Fullscreen;
            if (wasFullscreen is { } before && before != fullscreen && settings.Fullscreen != fullscreen)
            {
                settings.Fullscreen = fullscreen;
                settings.Save();
            }
            wasFullscreen = fullscreen;
        }
    }

    protected override void BeforeRender()
    {
        // The kit's sights narrow the view from its normal angle; the setting sets that angle.
        if (Camera.Main is not { } camera || camera.Object.Get<IronSights>() is not { } sights) return;
        var vertical = PlayerSettings.VerticalFieldOfView(Settings.FieldOfView, camera.Aspect);
        sights.normalFOV = vertical;
        if (sights.ZoomBlend <= 0f) camera.FieldOfView = vertical;
    }

    protected override void DrawInterface(UiPainter painter)
    {
        var dt = Runtime.Timing.UnscaledDelta;
        frameTime = frameTime <= 0f ? dt : frameTime + (dt - frameTime) * 0.1f;
        if (!Settings.ShowFrameRate || frameTime <= 0f) return;
        var text = (1f / frameTime).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        var size = MathF.Max(14f, painter.Height / 40f);
        var measured = painter.MeasureText(text, size);
        var box = new Rect(painter.Width - measured.X - size * 1.2f, size * 0.4f, measured.X + size * 0.8f, measured.Y + size * 0.4f);
        painter.FillRect(box, new Color(0f, 0f, 0f, 0.55f));
        painter.DrawText(text, new Vector2(box.X + size * 0.4f, box.Y + size * 0.2f), size, new Color(0.75f, 1f, 0.6f));
    }

    void ApplyVolumes(PlayerSettings settings)
    {
        var audio = Runtime.GetSystem<AudioSystem>();
        if (settings.MasterVolume != master) audio.OutputVolume = master = settings.MasterVolume;
        if (settings.EffectsVolume != effects) audio.SetBusVolume(AudioBus.Effects, effects = settings.EffectsVolume);
        if (settings.MusicVolume != music) audio.SetBusVolume(AudioBus.Music, music = settings.MusicVolume);
    }

    /// <summary>
    /// The first start decides multisampling once, from what draws the window, and keeps the choice; the window opened
    /// with it on, so it reopens only when the choice is off.
    /// </summary>
    void ChooseAntialiasing(PlayerSettings settings)
    {
        if (settings.Antialiasing is not null || Window is not { } window) return;
        var renderer = window.Renderer;
        // A run without a window has nothing to choose for (unless a test names a renderer).
        if (Runtime.Backend.IsHeadless && renderer.Length == 0) return;
        var choice = DisplayDefaults.AntialiasingFor(renderer);
        settings.Antialiasing = choice;
        settings.Save();
        Log.Info($"Multisampling {(choice ? "on" : "off")} for the renderer \"{renderer}\"");
        if (window.Mode.Antialiasing == choice) return;
        window.Apply(window.Mode with { Antialiasing = choice });
        wasFocused = false;
    }
}
