using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// The colours of one kind of soldier: the riflemen in olive with a tan vest, the snipers in ghillie green and the
/// guards in grey (the last two come with their posts). Camouflaged parts take the uniform's pattern over their colour.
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
}
