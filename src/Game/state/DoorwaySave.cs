using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Beside a doorway's own trigger: when <see cref="player"/> walks in, the position save records the travel
/// destination <see cref="level"/> (whose arrival point is where the player comes out in the city), then the
/// position and heading, and writes the file, so a run that ends in the next place resumes there.
/// </summary>
public sealed class DoorwaySave : Behaviour
{
    public SceneObject? player;

    /// <summary>The transit scene whose arrival point applies: "ToHome", "ToGym", "ToHorse" or "ToGarden".</summary>
    public string level = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!player.IsAlive() || other.SceneObject != player || SaveSystem.instance is not { } save || !save.IsAlive())
            return;
        save.setLevel(level);
        save.setPos(player.Transform.Position);
        save.setRot(player.Transform.EulerAngles.Y);
        save.Save();
    }
}
