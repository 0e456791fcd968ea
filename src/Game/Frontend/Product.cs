namespace Commando.Game;

/// <summary>One card of the shop: its name, price and the description shown under the strip while it is in view.</summary>
public sealed class Product
{
    public string productName = "";
    public float productPrice = 100f;
    public string productDescription = "";

    /// <summary>Copies the three fields of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public static void CopyProduct(Product target, Product source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        target.productName = source.productName;
        target.productPrice = source.productPrice;
        target.productDescription = source.productDescription;
    }
}
