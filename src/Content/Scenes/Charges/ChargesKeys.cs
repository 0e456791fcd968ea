using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The charges scene's keys: F5 shoots the near landmine, F6 the barrel, F7 runs the tank charge's countdown out
/// (as a bomb's countdown ends), each through the same operations a round or the countdown would use.
/// </summary>
public sealed class ChargesKeys : Behaviour
{
    public MineExplosion? nearMine;
    public ExplosiveObject? barrel;
    public MineExplosion? tankCharge;

    /// <summary>What a bomb's countdown hands the charge when it runs out.</summary>
    public const float CountdownDelay = 9f;

    protected override void OnFrame()
    {
        if (!LevelControl.Plays) return;
        if (Input.GetKeyDown(Key.F5) && nearMine.Exists()) nearMine.ApplyDamage(1f);
        if (Input.GetKeyDown(Key.F6) && barrel.Exists()) barrel.ApplyDamage(barrel.hitPoints);
        if (Input.GetKeyDown(Key.F7) && tankCharge.Exists() && !tankCharge.detonated) tankCharge.OnDestroys(CountdownDelay);
    }
}
