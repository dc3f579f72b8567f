using CityRoam.Engine;
using CityRoam.Kits;
using static CityRoam.Game.Activation;

namespace CityRoam.Game;

/// <summary>
/// A gym machine: its start control is up while the player's trigger ("Target") stands in its volume, in place of
/// the jump button; an exercise sets the player's "fit" animation parameter, takes the movement controls away and
/// shows the gem indicator until the stop control ends it. Each machine adds what it swaps while in use.
/// </summary>
public abstract class GymMachine : Behaviour
{
    public const string Visitor = Tags.Target;
    public const string Parameter = "fit";

    public SceneObject? player;
    public SceneObject? stop_button;
    public SceneObject? jump_button;
    public SceneObject? gem_plus;

    Animator? anim;

    /// <summary>The control that starts an exercise (for a machine of several exercises, the group of them).</summary>
    protected abstract SceneObject? StartControl { get; }

    /// <summary>What the machine changes once the exercise runs, before the gem indicator shows.</summary>
    protected abstract void Equip(int exercise);

    /// <summary>Puts back what <see cref="Equip"/> changed, before the gem indicator hides.</summary>
    protected abstract void Unequip();

    protected override void Start()
    {
        anim = player.IsAlive() ? player.GetComponentInChildren<Animator>() : null;
        Show(StartControl, false);
        Show(stop_button, false);
    }

    protected override void OnTriggerEnter(Collider other) => Offer(other, true);

    protected override void OnTriggerExit(Collider other) => Offer(other, false);

    void Offer(Collider other, bool inside)
    {
        if (!other.CompareTag(Visitor))
            return;
        Show(StartControl, inside);
        Show(jump_button, !inside);
    }

    protected void Begin(int exercise)
    {
        if (anim.IsAlive())
            anim.SetInteger(Parameter, exercise);
        Show(StartControl, false);
        Show(stop_button, true);
        SetMovementControls(false);
        Equip(exercise);
        Show(gem_plus, true);
    }

    public void Stop_fit()
    {
        if (anim.IsAlive())
            anim.SetInteger(Parameter, 0);
        Show(StartControl, true);
        Show(stop_button, false);
        SetMovementControls(true);
        Unequip();
        Show(gem_plus, false);
    }

    void SetMovementControls(bool on)
    {
        if (player.IsAlive() && player.GetComponent<CharacterInput>() is { } input)
            input.enabled = on;
    }
}
