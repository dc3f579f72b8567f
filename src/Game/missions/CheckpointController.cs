using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Shows one checkpoint of its route at a time, in order, and aims the route's arrow at it. Activating the
/// controller's object starts the route over from its first checkpoint.
/// </summary>
public sealed class CheckpointController : Behaviour
{
    public Checkpoint[] CheckpointsList = [];
    public LookAtTargetController? Arrow;
    Checkpoint? CurrentCheckpoint;
    int CheckpointId;

    protected override void OnEnable()
    {
        if (CheckpointsList is not { Length: > 0 })
            return;
        foreach (Checkpoint checkpoint in CheckpointsList)
            Hide(checkpoint);
        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
    }

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        Release();
        CurrentCheckpoint = checkpoint;
        if (!checkpoint.IsAlive())
            return;
        checkpoint.CheckpointActivated += CheckpointActivated;
        if (Arrow.IsAlive())
            Arrow.Target = checkpoint.Transform;
        checkpoint.SceneObject.SetActive(true);
    }

    public void CheckpointActivated()
    {
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        Release();
        if (Arrow.IsAlive())
            Arrow.SceneObject.SetActive(false);
    }

    /// <summary>Hides the current checkpoint and drops this controller's handler from it (a no-op when not subscribed).</summary>
    void Release()
    {
        if (!CurrentCheckpoint.IsAlive())
            return;
        Hide(CurrentCheckpoint);
        CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
    }

    static void Hide(Checkpoint? checkpoint)
    {
        if (checkpoint.IsAlive())
            checkpoint.SceneObject.SetActive(false);
    }
}
