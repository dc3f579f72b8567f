using CityRoam.Engine;
using CityRoam.Kits;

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
        StartControl.Show(false);
        stop_button.Show(false);
    }

    protected override void OnTriggerEnter(Collider other) => Offer(other, true);

    protected override void OnTriggerExit(Collider other) => Offer(other, false);

    void Offer(Collider other, bool inside)
    {
        if (!other.CompareTag(Visitor))
            return;
        StartControl.Show(inside);
        jump_button.Show(!inside);
    }

    protected void Begin(int exercise)
    {
        if (anim.IsAlive())
            anim.SetInteger(Parameter, exercise);
        StartControl.Show(false);
        stop_button.Show(true);
        SetMovementControls(false);
        Equip(exercise);
        gem_plus.Show(true);
    }

    public void Stop_fit()
    {
        if (anim.IsAlive())
            anim.SetInteger(Parameter, 0);
        StartControl.Show(true);
        stop_button.Show(false);
        SetMovementControls(true);
        Unequip();
        gem_plus.Show(false);
    }

    void SetMovementControls(bool on)
    {
        if (player.IsAlive() && player.GetComponent<CharacterInput>() is { } input)
            input.enabled = on;
    }
}
