using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A money pickup: the player's collider pays 1000 into the wallet; the pickup rises and is gone 0.1 s later.</summary>
public sealed class money : Behaviour
{
    const int Amount = 1000;
    const float VanishSeconds = 0.1f;

    readonly float speed = 13f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Target) || !Save.save.IsAlive())
            return;
        Save.save.money = Mathx.AddSaturating(Save.save.money, Amount);
        Destroy(SceneObject, VanishSeconds);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Target))
            return;
        Transform.Position += Transform.Up * (speed * Time.deltaTime);
    }
}
