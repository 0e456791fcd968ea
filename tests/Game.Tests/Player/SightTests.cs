using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>
/// Aiming the game's rig as a player does (a number key, the right mouse button held): each weapon's front sight comes
/// onto the middle of a 1280×720 screen; the knife does not aim; the sniper rifle looks through its scope at a strong
/// zoom, and the mouse turns the view slower by as much.
/// </summary>
public sealed class SightTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly GameRig.Parts rig;

    public SightTests()
    {
        var ground = engine.Object("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        rig = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.All);
        engine.Input.CursorLocked = true;
        engine.Seconds(1f);
    }

    public void Dispose() => engine.Dispose();

    WeaponInventory Inventory => rig.Kit.Gun.Get<WeaponInventory>()!;

    void Select(int slot)
    {
        engine.Tap(Key.Alpha0 + slot);
        engine.Until(() => Inventory.currentWeapon == slot && !Inventory.Switching, 2f, $"weapon {slot} in hand");
    }

    void Aim(bool down)
    {
        engine.Inject(down ? InputEvent.PointerDown(PointerButton.Right) : InputEvent.PointerUp(PointerButton.Right));
        engine.Seconds(1.2f);
    }

    /// <summary>Where the front sight of the weapon in hand is on the screen, pixels from the middle.</summary>
    Vector2 SightOffset()
    {
        var weapon = Inventory.CurrentWeaponBehaviour!;
        var world = Vector3.Transform(weapon.sightPoint, weapon.Transform.LocalToWorld);
        var screen = rig.Kit.Camera.OverlayToScreenPoint(world);
        Assert.True(screen.Z > 0f, "the sight is in front of the eye");
        return new Vector2(screen.X - 640f, screen.Y - 360f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Aimed_the_front_sight_sits_on_the_middle_of_the_screen(int slot)
    {
        Select(slot);
        var hip = SightOffset();
        Aim(true);
        Assert.True(rig.Kit.Character.zoomed);
        var aimed = SightOffset();
        Assert.True(aimed.Length() <= 4f, $"{WeaponCatalog.NameOf(slot)}: the aimed sight is {aimed} px from the middle (at the hip {hip})");
        Assert.True(hip.Length() > 40f, "at the hip the weapon sits off the middle");
        Assert.Equal(slot == 7, rig.Kit.Sights.Scoped);
    }

    [Fact]
    public void The_knife_stays_at_the_hip_and_does_not_zoom()
    {
        Select(1);
        Aim(true);
        Assert.False(rig.Kit.Character.zoomed);
        Assert.Equal(rig.Kit.Sights.normalFOV, rig.Kit.Camera.FieldOfView, 2);
    }

    [Fact]
    public void Through_the_scope_the_view_narrows_strongly_the_rifle_is_put_away_and_the_mouse_slows_as_much()
    {
        float Turn(float pixels)
        {
            var before = rig.Look.rotationX;
            engine.Inject(InputEvent.PointerMotion(pixels, 0f));
            engine.Frames();
            return rig.Look.rotationX - before;
        }
        Select(7);
        var open = Turn(100f);
        Aim(true);
        var scope = rig.Kit.Camera.Get<ScopeOverlay>()!;
        Assert.True(scope.Showing);
        Assert.True(rig.Kit.Camera.FieldOfView < 10f, $"field of view {rig.Kit.Camera.FieldOfView}");
        Assert.False(Inventory.CurrentWeaponBehaviour!.Model!.Object.ActiveSelf);
        var scoped = Turn(100f);
        var expected = MathF.Tan(rig.Kit.Camera.FieldOfView * Maths.Deg2Rad / 2f) / MathF.Tan(rig.Kit.Sights.normalFOV * Maths.Deg2Rad / 2f);
        Assert.Equal(expected, scoped / open, 2);

        Aim(false);
        Assert.False(scope.Showing);
        Assert.True(Inventory.CurrentWeaponBehaviour!.Model!.Object.ActiveSelf);
        Assert.Equal(open, Turn(100f), 3);
    }
}
