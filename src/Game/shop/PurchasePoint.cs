using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The zone in the city where a purchasable vehicle stands: it shows the vehicle's product card while the player
/// stands in it, until the vehicle is owned. The card's buy button calls <see cref="Complete"/> when its purchase has
/// gone through; the unlock flag itself comes from <see cref="IAPManager"/> for the same purchase. However else the
/// vehicle comes to be owned (the store's screen, a restore), the zone goes and the call button becomes usable in
/// the frame the flag is set.
/// </summary>
public abstract class PurchasePoint : Behaviour
{
    const float CardOffSeconds = 3f;

    public SceneObject? prch_card;
    public Button? but;
    public SceneObject? Audio;
    bool zoneRemoved;

    protected abstract int Owned(Save save);

    bool IsOwned => Save.save.IsAlive() && Owned(Save.save) == 1;

    protected override void Start()
    {
        if (IsOwned)
            TakeOwnership();
    }

    // Purchases are delivered before the frame's updates, so this is the frame they arrive in.
    protected override void Update()
    {
        if (!zoneRemoved && IsOwned)
            TakeOwnership();
    }

    void TakeOwnership()
    {
        RemoveZone();
        EnableCallButton();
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
        TakeOwnership();
        Invoke(nameof(Butt_off), CardOffSeconds);
    }

    public void Butt_off()
    {
        if (prch_card.IsAlive())
            prch_card.SetActive(false);
    }

    // The collider's end sends the zone an exit, which takes the card down at once.
    void RemoveZone()
    {
        if (zoneRemoved)
            return;
        zoneRemoved = true;
        if (GetComponent<BoxCollider>() is { } zone)
            Destroy(zone);
    }

    void EnableCallButton()
    {
        if (but.IsAlive())
            but.interactable = true;
    }
}
