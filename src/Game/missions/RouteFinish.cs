using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// On a route's checkpoint controller: keeps the route's finish zone closed until the last checkpoint is passed,
/// so the reward cannot be collected by walking straight to the finish, and closes it again when the route ends.
/// </summary>
public sealed class RouteFinish : Behaviour
{
    public Checkpoint? last;
    public SceneObject? finish;

    protected override void OnEnable()
    {
        Show(false);
        if (last.IsAlive())
            last.CheckpointActivated += Open;
    }

    protected override void OnDisable()
    {
        if (last.IsAlive())
            last.CheckpointActivated -= Open;
        Show(false);
    }

    void Open() => Show(true);

    void Show(bool shown)
    {
        if (finish.IsAlive())
            finish.SetActive(shown);
    }
}
