/*
 * Covers App's opening of addresses, toasts and quitting, and the repeatability of Rand. Each test
 * runs on a headless TestEngine, whose backend records opened addresses instead of launching a
 * browser.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class AppTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    public void Only_web_addresses_are_opened(string address, bool opened)
    {
        using var engine = new TestEngine();
        Assert.Equal(opened, App.OpenUrl(address));
        // The backend's count is checked besides the return value, so an address that is reported
        // as refused but still passed on would fail.
        Assert.Equal(opened ? 1 : 0, engine.Backend.OpenedUrls.Count);
    }

    [Fact]
    public void Toasts_are_logged_when_headless_and_quit_ends_the_host()
    {
        using var engine = new TestEngine();
        App.Toast("Video not ready");
        Assert.True(engine.Logged("Toast: Video not ready"));
        // The quitter is built by scene 0, so the host has to load that scene for the run to end
        // through App.Quit.
        engine.Register(0, "quitter", () => engine.Object("q").Add<Quitter>());
        Assert.Equal(0, GameHost.Run(engine.Runtime, new HostOptions()));
        Assert.True(engine.Runtime.QuitRequested);
    }

    sealed class Quitter : Behaviour
    {
        protected override void OnFrame()
        {
            if (Clock.Frame == 3) App.Quit();
        }
    }

    [Fact]
    public void The_seeded_source_repeats_and_effects_draw_from_their_own()
    {
        // Each call builds and disposes its own engine, so the sequence starts afresh from the
        // seed.
        float[] Draw(int seed)
        {
            using var engine = new TestEngine(seed: seed);
            _ = Rand.Effects.Value; // presentation draws do not disturb the simulation's sequence
            return [Rand.Value, Rand.Range(0f, 10f), Rand.Range(0, 100)];
        }
        Assert.Equal(Draw(5), Draw(5));
        Assert.NotEqual(Draw(5), Draw(6));
    }
}
