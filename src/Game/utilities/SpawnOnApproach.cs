using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Copies <see cref="template"/> at <see cref="marker"/>'s place the first time the player comes within
/// <see cref="distance"/> of it (20 m), once for the scene's lifetime: a scene that fills in as the player arrives.
/// The player is <see cref="player"/>, else the active object tagged "Player".
/// </summary>
public sealed class SpawnOnApproach : Behaviour
{
    public SceneObject? template;
    public Transform? marker;
    public Transform? player;
    public float distance = 20f;

    bool spawned;

    /// <summary>The copy, once made.</summary>
    public SceneObject? Spawned { get; private set; }

    protected override void Update()
    {
        if (spawned || !template.IsAlive() || !marker.IsAlive())
            return;
        if (!player.IsAlive())
            player = SceneObject.FindWithTag("Player")?.Transform;
        if (!player.IsAlive() || System.Numerics.Vector3.Distance(player.Position, marker.Position) > distance)
            return;
        spawned = true;
        Spawned = Instantiate(template, marker.Position, marker.Rotation);
        Spawned.SetActive(true);
    }
}
