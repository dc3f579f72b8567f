using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The volume round the horse: its mount control is up while the player character stands in it.</summary>
public sealed class Horse_sit : Behaviour
{
    public SceneObject? sit;

    protected override void Start() => sit.Show(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            sit.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            sit.Show(false);
    }
}
