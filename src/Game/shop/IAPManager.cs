using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Turns completed in-app purchases into their effect on the game state and shows the purchase screen: each
/// permanent product with its buy button until it is owned, then with its completed mark. The scene binds a
/// <see cref="PurchaseListener"/>'s event to <see cref="OnPurchaseCompleted"/>. The preference writes here are made
/// permanent by the game state's flush at the end of the frame.
/// </summary>
public sealed class IAPManager : Behaviour
{
    public const string Car1 = "com.helmix.zuno.car1";
    public const string Car2 = "com.helmix.zuno.car2";
    public const string HoverCar = "com.helmix.zuno.hover";
    public const string NoAds = "com.helmix.zuno.noads";
    public const string MoneyPack = "com.helmix.zuno.money";
    public const string GemPack = "com.helmix.zuno.gem";

    const int MoneyPackAmount = 100000;
    const int GemPackAmount = 5000;

    public SceneObject? prch1_butt;
    public SceneObject? prch1_comp;
    public SceneObject? prch2_butt;
    public SceneObject? prch2_comp;
    public SceneObject? prch3_butt;
    public SceneObject? prch3_comp;
    public SceneObject? prch4_butt;
    public SceneObject? prch4_comp;

    protected override void Start() => Update_prch();

    /// <summary>The purchasing service reports a completed purchase; identifiers it does not know are ignored.</summary>
    public void OnPurchaseCompleted(Product product)
    {
        switch (product.id)
        {
            case Car1: Car_1(); break;
            case Car2: Car_2(); break;
            case HoverCar: Hover(); break;
            case NoAds: No_ads(); break;
            case MoneyPack: Money(); break;
            case GemPack: Gem(); break;
        }
    }

    public void Car_1()
    {
        if (Save.save.IsAlive())
            Save.save.prch1 = 1;
        Prefs.SetInt("prch1", 1);
        Update_prch();
    }

    public void Car_2()
    {
        if (Save.save.IsAlive())
            Save.save.prch2 = 1;
        Prefs.SetInt("prch2", 1);
        Update_prch();
    }

    public void Hover()
    {
        if (Save.save.IsAlive())
            Save.save.prch3 = 1;
        Prefs.SetInt("prch3", 1);
        Update_prch();
    }

    public void No_ads()
    {
        Prefs.SetInt("ads", 1);
        Update_prch();
        if (Ad.ad.IsAlive())
            Ad.ad.BannerHide();
        if (Aspect_ratio.ratio.IsAlive())
            Aspect_ratio.ratio.Of_panel();
    }

    public void Money()
    {
        if (Save.save.IsAlive())
            Save.save.money = Mathx.AddSaturating(Save.save.money, MoneyPackAmount);
    }

    public void Gem()
    {
        if (Save.save.IsAlive())
            Save.save.gem = Mathx.AddSaturating(Save.save.gem, GemPackAmount);
    }

    /// <summary>Shows each owned product's completed mark instead of its buy button; nothing is ever switched back.</summary>
    public void Update_prch()
    {
        if (Prefs.GetInt("prch1") == 1)
            ShowOwned(prch1_butt, prch1_comp);
        if (Prefs.GetInt("prch2") == 1)
            ShowOwned(prch2_butt, prch2_comp);
        if (Prefs.GetInt("prch3") == 1)
            ShowOwned(prch3_butt, prch3_comp);
        if (Prefs.GetInt("ads") == 1)
            ShowOwned(prch4_butt, prch4_comp);
    }

    static void ShowOwned(SceneObject? buyButton, SceneObject? completedMark)
    {
        if (buyButton.IsAlive())
            buyButton.SetActive(false);
        if (completedMark.IsAlive())
            completedMark.SetActive(true);
    }
}
