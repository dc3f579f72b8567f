namespace CityRoam.Kits;

public enum ProductKind
{
    /// <summary>Bought once and owned for good; a restore delivers it again.</summary>
    Permanent,

    /// <summary>Bought as often as the player likes (packs of currency); nothing is kept of it.</summary>
    Repeatable,
}

/// <summary>A product of the purchasing catalogue: its identifier, what the dialog calls it, and its displayed price.</summary>
public sealed class Product
{
    public string id = "";
    public string title = "";

    /// <summary>Shown as it stands, currency included; no payment is ever taken.</summary>
    public string price = "";

    public ProductKind kind;

    public override string ToString() => id;
}
