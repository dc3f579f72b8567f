using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A landing place: shows the get-out button of the flown helicopter, or of the ridden balloon, while it is inside.</summary>
public sealed class HeliStation : Behaviour
{
    public SceneObject? GetOutButton;
    public SceneObject? HeliTrigger;
    public SceneObject? BallonOutButton;
    public SceneObject? BallonTrigger;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Helicop") && HeliTrigger.IsAlive() && HeliTrigger.GetComponent<Heli>() is { bul: true })
            GetOutButton.Show(true);
        if (other.CompareTag("Ballon") && BallonTrigger.IsAlive() && BallonTrigger.GetComponent<MyController>() is { sit: true })
            BallonOutButton.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Helicop"))
            GetOutButton.Show(false);
        if (other.CompareTag("Ballon"))
            BallonOutButton.Show(false);
    }
}
