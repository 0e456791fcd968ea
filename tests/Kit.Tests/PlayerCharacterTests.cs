/*
 * Checks the player's hit points: damage, death, healing, armour and regeneration. Most tests call
 * the character directly and read the result at once; time runs only where the hurt flash or
 * regeneration depends on it. One test installs hooks to see how the game can step into a lethal
 * hit.
 */
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class PlayerCharacterTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly PlayerCharacter player;
    readonly List<string> effects = [];

    public PlayerCharacterTests()
    {
        player = engine.Add<PlayerCharacter>("Player");
        engine.Frames();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Without_hooks_damage_hurts_and_a_lethal_hit_kills()
    {
        // Sent by name with an int, unlike the direct calls with a float elsewhere.
        player.Object.Send("ApplyDamage", 30);
        Assert.Equal(70f, player.hitPoints);
        Assert.Equal(1f, player.HurtFlash);
        engine.Seconds(1f);
        Assert.Equal(0f, player.HurtFlash);

        player.ApplyDamage(500f);
        Assert.True(player.dead);
        // Hit points stop at zero rather than going to -430, and neither damage nor healing
        // changes them after death.
        Assert.Equal(0f, player.hitPoints);
        player.ApplyDamage(10f);
        player.HealPlayer(50f);
        Assert.Equal(0f, player.hitPoints);
    }

    [Fact]
    public void Hooks_see_the_lethal_hit_and_the_death_step_and_play_the_effects()
    {
        var hooks = KitHooks.Current;
        hooks.PlayEffect = e => effects.Add(e.Name);
        var offered = 0;
        // Answers true for the first lethal hit, which cancels it and leaves 80 points, and false
        // for the second, which kills.
        hooks.InterceptLethalHit = (_, _) => ++offered == 1;
        var deadWhenTold = true;
        hooks.PlayerDied = p => deadWhenTold = p.dead;

        player.ApplyDamage(20f);
        player.ApplyDamage(99.5f);
        Assert.Equal((1, 80f, false), (offered, player.hitPoints, player.dead));

        player.ApplyDamage(99.5f);
        Assert.Equal(2, offered);
        Assert.True(player.dead);
        Assert.False(deadWhenTold, "the game's death step runs before the kit marks the player dead");
        // The pain is from the 20-point hit; the cancelled hit plays nothing and the fatal one
        // plays death alone.
        Assert.Equal([PlayerCharacter.PainEffect, PlayerCharacter.DeathEffect], effects);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_never_takes_armour()
    {
        player.hitPoints = 40f;
        player.HealPlayer(25f);
        Assert.Equal(65f, player.hitPoints);
        player.HealPlayer(100f);
        Assert.Equal(100f, player.hitPoints);
        // Points above the maximum count as armour, which healing must not cut back to 100.
        player.hitPoints = 250f;
        player.HealPlayer(25f);
        Assert.Equal(250f, player.hitPoints);
        Assert.True(player.IsArmoured);
    }

    [Fact]
    public void Regeneration_is_off_by_default_and_waits_after_a_hit()
    {
        player.ApplyDamage(50f);
        engine.Seconds(10f);
        Assert.Equal(50f, player.hitPoints);

        player.regenerate = true;
        player.ApplyDamage(10f);
        // The new hit restarts the wait, so half a second before its end nothing has come back
        // yet.
        engine.Seconds(player.regenerationDelay - 0.5f);
        Assert.Equal(40f, player.hitPoints);
        engine.Seconds(2f);
        // About 1.5 seconds of regeneration have passed, at roughly two points a second.
        Assert.InRange(player.hitPoints, 42f, 44f);
    }
}
