using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// An activity station: its start control (<see cref="button1"/>) comes up when the player character walks into the
/// volume and goes away when anything walks out. The activity plays on the player's animator through one bool.
/// </summary>
public abstract class FitnessActivity : Behaviour
{
    public const string Visitor = Tags.Player;

    public SceneObject? button1;
    public SceneObject? player;

    protected override void Start() => button1.Show(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Visitor))
            button1.Show(true);
    }

    // Whoever leaves takes the control away, even while the player is still inside.
    protected override void OnTriggerExit(Collider other) => button1.Show(false);

    protected void Play(string parameter, bool on)
    {
        if (player.IsAlive() && player.GetComponentInChildren<Animator>() is { } animator)
            animator.SetBool(parameter, on);
    }
}
