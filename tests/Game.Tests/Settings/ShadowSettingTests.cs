/*
 * Follows the shadow choices from their defaults through settings.json to the renderer. An engine
 * started with its prefs in the test's folder picks up the settings file beside them, so a saved
 * choice takes effect at the next start, while a change during play needs ShadowSetup.Apply.
 * Malformed values put the whole file aside.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Settings;

public sealed class ShadowSettingTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-shadows").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string SettingsPath => Path.Combine(folder, PlayerSettings.FileName);

    [Fact]
    public void Shadows_are_on_at_medium_by_default_and_a_saved_choice_reaches_the_renderer_of_the_next_run()
    {
        var fresh = new PlayerSettings(SettingsPath);
        Assert.Equal((true, ShadowQuality.Medium), (fresh.Shadows, fresh.ShadowQuality));
        using (var engine = new TestEngine(prefsPath: Path.Combine(folder, "prefs.json")))
            Assert.True(engine.Runtime.GetSystem<RenderSystem>().Shadows.Enabled);

        // Save must report success, and the quality is written as a lower-case word; that is why
        // the number 2 is malformed in the test below.
        Assert.True(new PlayerSettings(SettingsPath) { Shadows = false, ShadowQuality = ShadowQuality.High, MouseSensitivity = 2f }.Save());
        Assert.Contains("\"shadowQuality\": \"high\"", File.ReadAllText(SettingsPath));
        using var next = new TestEngine(prefsPath: Path.Combine(folder, "prefs.json"));
        var shadows = next.Runtime.GetSystem<RenderSystem>().Shadows;
        // The quality comes through as High even with shadows off, so the two settings are carried
        // independently.
        Assert.Equal((false, ShadowQuality.High), (shadows.Enabled, shadows.Quality));

        // A change made while playing is handed over on request.
        var settings = PlayerSettings.For(next.Runtime);
        settings.Shadows = true;
        ShadowSetup.Apply(next.Runtime, settings);
        Assert.True(shadows.Enabled);
    }

    [Theory]
    [InlineData("{ \"shadows\": \"yes\" }")]
    [InlineData("{ \"shadowQuality\": \"ultra\" }")]
    [InlineData("{ \"shadowQuality\": 2 }")]
    public void A_malformed_shadow_setting_sets_the_file_aside_and_keeps_the_defaults(string json)
    {
        // PlayerSettings is constructed directly on the path, so this engine serves only to catch
        // the logged warning.
        using var engine = new TestEngine();
        File.WriteAllText(SettingsPath, json);
        var read = new PlayerSettings(SettingsPath);
        Assert.Equal((true, ShadowQuality.Medium), (read.Shadows, read.ShadowQuality));
        Assert.True(engine.Logged("could not be read", LogLevel.Warning));
        Assert.Single(Directory.GetFiles(folder, PlayerSettings.FileName + ".corrupt-*"));
    }
}
