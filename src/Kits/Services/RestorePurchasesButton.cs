using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Makes the button on its object ask the purchasing service to deliver the permanent purchases on record again.</summary>
public sealed class RestorePurchasesButton : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Restore);

    public void Restore()
    {
        if (PurchasingService.Instance.IsAlive())
            PurchasingService.Instance.RestorePurchases();
    }
}
