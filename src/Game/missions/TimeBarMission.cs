using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The time-bar race: <see cref="TimedMission.i"/> counts the seconds since the start or the last reset trigger on
/// the route; from 8 s the warning sounds, at 12 s the mission times out.
/// </summary>
public abstract class TimeBarMission : TimedMission
{
    public SceneObject? slider;
    public Animator? anim;

    public override void StartMission()
    {
        if (!Save.save.IsAlive())
            return;
        slider.Show(true);
        if (anim.IsAlive())
            anim.SetBool("slid", true);
        // The clock itself was reset when the last run ended.
        BeginRoute();
        ind = true;
    }

    // The limits are tested even between runs, where the elapsed time stays 0.
    protected override void Update()
    {
        if (ind)
        {
            i += Time.deltaTime;
            if (RouteCleared)
            {
                ind = false;
                i = 0;
                slider.Show(false);
                SetWarning(false);
            }
        }
        if (i >= 12)
        {
            i = 0;
            TimeOut();
        }
        if (i >= 8)
            SetWarning(true);
    }

    protected override void StopWarning() => SetWarning(false);

    protected override void HideClock() => slider.Show(false);
}
