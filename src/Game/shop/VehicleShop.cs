using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A shop zone that sells one vehicle for money. While the player stands in it the buy button shows; a purchase
/// asks for an interstitial first (whatever the advert manager does, the purchase goes through), takes the price,
/// sets the vehicle's unlock flag, makes its call button usable and removes the shop for good. Money short shows
/// the money-short panel for a second. A shop whose vehicle is owned removes itself before its first frame, or in the
/// frame another shop of the same flag sells it: it never takes money for a vehicle already owned.
/// </summary>
public abstract class VehicleShop : Behaviour
{
    const float PanelSeconds = 1f;

    public SceneObject? BuyButton;
    public SceneObject? panel;
    public SceneObject? Audio;

    protected abstract int Price { get; }
    protected abstract ref int Owned(Save save);
    protected abstract void RequestAdvert(Ad ad);

    /// <summary>The vehicle's button on the call panel, for the shops whose vehicle can be called.</summary>
    protected virtual Button? CallButton => null;

    bool IsOwned => Save.save.IsAlive() && Owned(Save.save) == 1;

    protected override void Start()
    {
        BuyButton.Show(false);
        panel.Show(false);
        if (IsOwned)
        {
            EnableCallButton();
            Destroy(SceneObject);
        }
    }

    protected override void Update()
    {
        if (!IsOwned)
            return;
        BuyButton.Show(false);
        EnableCallButton();
        Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            BuyButton.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
            BuyButton.Show(false);
    }

    /// <summary>The buy button's handler.</summary>
    public void Buy()
    {
        Save? save = Save.save;
        if (!save.IsAlive() || Owned(save) == 1)
            return;
        if (save.money < Price)
        {
            panel.Show(true);
            StartSequence(pan());
            return;
        }
        if (Ad.ad.IsAlive())
            RequestAdvert(Ad.ad);
        save.money -= Price;
        Owned(save) = 1;
        BuyButton.Show(false);
        if (Audio.IsAlive())
            Audio.GetComponent<AudioSource>()?.Play();
        EnableCallButton();
        Destroy(SceneObject);
    }

    IEnumerator pan()
    {
        yield return Wait.Seconds(PanelSeconds);
        panel.Show(false);
    }

    void EnableCallButton()
    {
        if (CallButton.IsAlive())
            CallButton.interactable = true;
    }
}
