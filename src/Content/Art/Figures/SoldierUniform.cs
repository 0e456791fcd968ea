using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// The colours of one kind of soldier: the riflemen in olive with a tan vest, the snipers in ghillie green and the
/// guards in grey (the last two come with their posts). Camouflaged parts take the uniform's pattern over their colour.
/// A sniper's suit hangs with strips of burlap (<see cref="Ghillie"/>) and his rifle carries a scope (<see cref="Scope"/>).
/// </summary>
public sealed record SoldierUniform(
    string Name,
    Color Cloth,
    Color Trousers,
    Color Vest,
    Color Webbing,
    Color Helmet,
    Color Boots,
    Color Skin,
    Color Gloves,
    Color Metal,
    Color Furniture)
{
    public static SoldierUniform Rifleman { get; } = new(
        "rifleman",
        Cloth: new Color(0.36f, 0.39f, 0.24f),
        Trousers: new Color(0.33f, 0.35f, 0.22f),
        Vest: new Color(0.5f, 0.44f, 0.3f),
        Webbing: new Color(0.23f, 0.22f, 0.15f),
        Helmet: new Color(0.3f, 0.34f, 0.2f),
        Boots: new Color(0.13f, 0.1f, 0.08f),
        Skin: new Color(0.74f, 0.55f, 0.42f),
        Gloves: new Color(0.15f, 0.13f, 0.1f),
        Metal: new Color(0.11f, 0.11f, 0.12f),
        Furniture: new Color(0.42f, 0.25f, 0.13f));

    public static SoldierUniform Sniper { get; } = new(
        "sniper",
        Cloth: new Color(0.3f, 0.38f, 0.2f),
        Trousers: new Color(0.29f, 0.34f, 0.19f),
        Vest: new Color(0.34f, 0.37f, 0.21f),
        Webbing: new Color(0.22f, 0.25f, 0.14f),
        Helmet: new Color(0.33f, 0.4f, 0.21f),
        Boots: new Color(0.14f, 0.12f, 0.08f),
        Skin: new Color(0.45f, 0.5f, 0.32f),
        Gloves: new Color(0.2f, 0.22f, 0.13f),
        Metal: new Color(0.1f, 0.11f, 0.1f),
        Furniture: new Color(0.3f, 0.32f, 0.2f))
    {
        Ghillie = true,
        Scope = true,
    };

    public static SoldierUniform Guard { get; } = new(
        "guard",
        Cloth: new Color(0.46f, 0.47f, 0.48f),
        Trousers: new Color(0.38f, 0.39f, 0.4f),
        Vest: new Color(0.3f, 0.31f, 0.33f),
        Webbing: new Color(0.2f, 0.2f, 0.21f),
        Helmet: new Color(0.34f, 0.35f, 0.36f),
        Boots: new Color(0.1f, 0.1f, 0.1f),
        Skin: new Color(0.72f, 0.54f, 0.42f),
        Gloves: new Color(0.12f, 0.12f, 0.12f),
        Metal: new Color(0.11f, 0.11f, 0.12f),
        Furniture: new Color(0.2f, 0.2f, 0.2f));

    /// <summary>Burlap strips over the hood, shoulders and back, breaking up the figure's outline.</summary>
    public bool Ghillie { get; init; }

    /// <summary>A long rifle with a telescopic sight in place of the carbine.</summary>
    public bool Scope { get; init; }

    /// <summary>The rifle's muzzle, in the rifle's own space.</summary>
    public System.Numerics.Vector3 Muzzle => Scope ? SoldierJoints.LongMuzzle : SoldierJoints.Muzzle;
}
