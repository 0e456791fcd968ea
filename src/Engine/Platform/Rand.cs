using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// Random numbers for the simulation, seeded by the command line's seed. Effects that only change what is seen or heard
/// draw from <see cref="Effects"/>, so that they never change what happens in play.
/// </summary>
public static class Rand
{
    static GameRandom R => Runtime.Current.Random;

    public static GameRandom Effects => Runtime.Current.EffectsRandom;
    public static float Value => R.Value;
    public static float Range(float min, float max) => R.Range(min, max);
    public static int Range(int min, int max) => R.Range(min, max);
    public static bool Chance(float probability) => R.Chance(probability);
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;
    public static Vector3 OnUnitSphere => R.OnUnitSphere;
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;
}
