using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A checkpoint of a time-bar race: when the player's "Target" collider enters, the race's clock starts over, the
/// bar's animation on <see cref="obj"/> restarts from the beginning and the warning sound on the mission stops.
/// </summary>
public abstract class TimeBarReset<TMission> : Behaviour where TMission : TimedMission
{
    const string PlayerTag = "Target";

    /// <summary>The object holding the race.</summary>
    public SceneObject? mission;
    /// <summary>The object whose animation restarts.</summary>
    public SceneObject? obj;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag))
            return;
        TMission? race = mission.IsAlive() ? mission.GetComponent<TMission>() : null;
        if (race.IsAlive())
            race.i = 0;
        if (obj.IsAlive())
        {
            // Off and on again: the animator starts over from its first state.
            obj.SetActive(false);
            obj.SetActive(true);
            if (obj.GetComponent<Animator>() is { } animator && animator.IsAlive())
                animator.SetBool("slid", true);
        }
        if (mission.IsAlive() && mission.GetComponent<AudioSource>() is { } warning && warning.IsAlive())
            warning.enabled = false;
    }
}
