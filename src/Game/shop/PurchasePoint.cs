using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The zone in the city where a purchasable vehicle stands: it shows the vehicle's product card while the player
/// stands in it, until the vehicle is owned. The card's buy button calls <see cref="Complete"/> when its purchase has
/// gone through; the unlock flag itself comes from <see cref="IAPManager"/> for the same purchase.
/// </summary>
public abstract class PurchasePoint : Behaviour
{
    const float CardOffSeconds = 3f;

    public SceneObject? prch_card;
    public Button? but;
    public SceneObject? Audio;

    protected abstract int Owned(Save save);

    protected override void Start()
    {
        if (Save.save.IsAlive() && Owned(Save.save) == 1)
        {
            RemoveZone();
            EnableCallButton();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && Save.save.IsAlive() && Owned(Save.save) != 1 && prch_card.IsAlive())
            prch_card.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && prch_card.IsAlive())
            prch_card.SetActive(false);
    }

    /// <summary>The card's purchase succeeded: the card fades out at once and goes 3 s later, and the zone stops reacting.</summary>
    public void Complete()
    {
        if (Audio.IsAlive())
            Audio.GetComponent<AudioSource>()?.Play();
        if (prch_card.IsAlive() && prch_card.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0;
            group.blocksRaycasts = false;
        }
        RemoveZone();
        EnableCallButton();
        Invoke(nameof(Butt_off), CardOffSeconds);
    }

    public void Butt_off()
    {
        if (prch_card.IsAlive())
            prch_card.SetActive(false);
    }

    void RemoveZone() => Destroy(GetComponent<BoxCollider>());

    void EnableCallButton()
    {
        if (but.IsAlive())
            but.interactable = true;
    }
}
