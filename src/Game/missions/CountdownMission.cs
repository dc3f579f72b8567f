using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The countdown race: <see cref="TimedMission.i"/> counts down from the allowance set in the scene, shown in whole
/// seconds; from 10 s left the number turns red and the warning sounds; at 0 the mission times out.
/// </summary>
public abstract class CountdownMission : TimedMission
{
    public Text? text;
    float j;
    public int k;

    NumberDisplay display;

    protected override void Start()
    {
        base.Start();
        j = i;
    }

    public override void StartMission()
    {
        if (!Save.save.IsAlive())
            return;
        // The clock itself was reset when the last run ended.
        BeginRoute();
        SetText(true);
        ind = true;
    }

    // The number is taken before the clock moves, so it shows what the previous frame left.
    protected override void Update()
    {
        k = (int)i;
        display.Show(text, k, NumberDisplay.Plain);
        if (!ind)
            return;
        i -= Time.deltaTime;
        SetText(true);
        if (RouteCleared)
        {
            ind = false;
            i = j;
            SetText(false);
            StopWarning();
        }
        if (i <= 0)
        {
            i = j;
            TimeOut();
        }
        // Only a running clock warns: with an allowance of 10 s or less the reset time is itself within the warning.
        if (ind && i <= 10)
        {
            if (text.IsAlive())
                text.color = Color.red;
            SetWarning(true);
        }
    }

    protected override void StopWarning()
    {
        if (text.IsAlive())
            text.color = Color.white;
        SetWarning(false);
    }

    protected override void HideClock() => SetText(false);

    void SetText(bool shown)
    {
        if (text.IsAlive())
            text.enabled = shown;
    }
}
