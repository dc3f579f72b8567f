using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>One checkpoint of a route: fires when the player's trigger collider enters it.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CompareTag(Tags.Checkpoint) || !other.CompareTag(Tags.Target))
            return;
        Log.Debug("Activate");
        Log.Debug(CheckpointActivated?.ToString() ?? "Null");
        CheckpointActivated?.Invoke();
    }

    /// <summary>Fires the checkpoint from a button or an animation event, whoever stands where.</summary>
    public void goal() => CheckpointActivated?.Invoke();
}
