/*
 * Tries out the sandbox scene's effects: a click that breaks glass, keys that switch the storm,
 * its lightning and the shadows, and a puddle and lifts that move by themselves. Each test gets a
 * freshly loaded scene from the constructor. Objects are looked up by name, so renaming one in the
 * scene breaks its test.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Testing;

namespace Commando.Content.Tests;

public sealed class SandboxEffectsTests : IDisposable
{
    readonly TestEngine engine = new();

    public SandboxEffectsTests()
    {
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.SandboxScene);
        engine.Seconds(0.3f);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_click_on_the_pane_cracks_it_where_the_pointer_is()
    {
        Assert.Empty(engine.Errors);
        engine.Tap(Key.Alpha2);
        var pane = World.Find("Glass Pane")!.Get<GlassScript>()!;
        // Off centre by different amounts in X and Y, so that a crack placed at the pane's middle
        // does not pass for one under the pointer.
        var target = pane.Transform.Position + new Vector3(0.5f, -0.4f, 0f);
        var screen = Camera.Main!.WorldToScreenPoint(target);
        // Move, press and release each get a frame of their own, so the game sees them one after
        // another.
        engine.Inject(InputEvent.PointerMove(screen.X, screen.Y));
        engine.Frames();
        engine.Inject(InputEvent.PointerDown());
        engine.Frames();
        engine.Inject(InputEvent.PointerUp());
        engine.Frames();
        Assert.True(engine.Logged("Sandbox: shot Glass Pane"));
        var (x, y) = pane.CellAt(target);
        Assert.True(pane.IsBroken(x, y));
        Assert.True(pane.firstHit);
    }

    [Fact]
    public void The_storm_comes_with_night_and_rain_and_goes_with_the_day()
    {
        // Kept from before the storm, because the second press of T must bring back exactly this
        // colour.
        var day = RenderSettings.Current.SkyTop;
        engine.Tap(Key.T);
        var storm = World.Find("Storm")!;
        var rain = storm.GetInChildren<RainFall>()!;
        engine.Seconds(1f);
        Assert.True(rain.Drops!.AliveCount > 500);
        Assert.True(rain.Splashes!.AliveCount > 0, "drops splash on the floor");
        Assert.True(RenderSettings.Current.SkyTop.B < day.B / 2f);

        var bulb = World.Find(lightningStorm.BulbName)!.Get<Light>()!;
        engine.Tap(Key.L);
        Assert.True(bulb.Intensity > 0.05f, "the lamp flashes");
        engine.Seconds(1f);
        engine.Tap(Key.T);
        // The variable still refers to the storm, so Exists is what tells that it has left the
        // world.
        Assert.False(storm.Exists());
        Assert.Equal(day, RenderSettings.Current.SkyTop);

        var shadows = engine.Runtime.GetSystem<RenderSystem>().Shadows;
        var were = shadows.Enabled;
        engine.Tap(Key.H);
        Assert.NotEqual(were, shadows.Enabled);
    }

    [Fact]
    public void The_stone_ripples_the_puddle_and_the_lifts_move()
    {
        var puddle = World.Find("Puddle")!.Get<WatterPuddle>()!;
        var elevator = World.Find("Elevator")!;
        var platform = World.Find("Platform")!;
        // Vector3 is a value type, so these copies keep the starting positions while the objects
        // move on. The elevator must have gone down, but the platform may have moved in any
        // direction.
        var (lift, deck) = (elevator.Transform.Position, platform.Transform.Position);
        engine.Until(() => puddle.wave1Update, 5f, "a ripple");
        Assert.Contains(World.Roots, o => o.Name == "water splash");
        engine.Seconds(1f);
        Assert.True(elevator.Transform.Position.Y < lift.Y - 0.5f);
        Assert.NotEqual(deck, platform.Transform.Position);
    }
}
