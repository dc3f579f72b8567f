namespace CityRoam.Kits;

/// <summary>The game's six products as the purchasing service sells them unless a scene sets its own prices.</summary>
public static class PurchasingCatalogue
{
    public static List<Product> Default() =>
    [
        Make("com.helmix.zuno.car1", "Sports car", "$2.99", ProductKind.Permanent),
        Make("com.helmix.zuno.car2", "Muscle car", "$2.99", ProductKind.Permanent),
        Make("com.helmix.zuno.hover", "Jet car", "$4.99", ProductKind.Permanent),
        Make("com.helmix.zuno.noads", "No adverts", "$1.99", ProductKind.Permanent),
        Make("com.helmix.zuno.money", "100,000 money", "$0.99", ProductKind.Repeatable),
        Make("com.helmix.zuno.gem", "5,000 gems", "$0.99", ProductKind.Repeatable),
    ];

    static Product Make(string id, string title, string price, ProductKind kind) => new() { id = id, title = title, price = price, kind = kind };
}
