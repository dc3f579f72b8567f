using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The city through a day: the sun's course, the dark, and the lights that come on with it.</summary>
public class CityDayNightTests
{
    static bool Glows(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>().Any(r => r.mesh is { hasGlow: true });

    [Fact]
    public void TheClockRunsADayInItsSetLength_AndNightTurnsTheLampsAndHeadlightsOn()
    {
        // A day of one minute: ten seconds of game time are four hours.
        var run = new CityRun(() => Prefs.SetInt(GameSettings.DayCycleKey, 1));
        GameSettings.ApplyStored();
        DayNight.SetHour(10);
        run.host.Step(600);
        Assert.InRange(DayNight.Hour, 13.9f, 14.1f);
        Light sun = Light.sun!;
        Assert.True(-sun.Transform.Forward.Y > 0.5f, "the afternoon sun is not high");
        Assert.False(DayNight.LightsOn);
        float dayLight = sun.intensity * sun.color.g;
        Color daySky = RenderSettings.skyColor;

        run.host.Step(1475);   // to just before midnight
        Assert.InRange(DayNight.Hour, 23.7f, 24f);
        Assert.True(DayNight.LightsOn && RenderSettings.nightLights == 1, $"lights at {RenderSettings.nightLights} at midnight");
        Assert.True(sun.intensity * sun.color.g < dayLight * 0.3f, "the night is lit like the day");
        Assert.True(RenderSettings.skyColor.b < daySky.b * 0.3f && RenderSettings.ambientLight.g < 0.3f, "the night sky is not dark");
        Assert.True(-sun.Transform.Forward.Y > 0, "the moon lights the streets from below the ground");
        // What the lights light: the lamp heads and every traffic car's head and tail lights.
        Assert.NotEmpty(run.All("LampPost"));
        Assert.All(run.All("LampPost").Take(20), lamp => Assert.True(Glows(lamp), $"{lamp.Name} has no light"));
        Assert.NotEmpty(TrafficManager.Instance!.Cars);
        Assert.All(TrafficManager.Instance.Cars, car => Assert.True(Glows(car.SceneObject), $"{car.SceneObject.Name} has no headlights"));

        run.host.Step(900);    // past six in the morning: the lights go off again
        Assert.InRange(DayNight.Hour, 5.7f, 6f);
        run.host.Step(150);
        Assert.False(DayNight.LightsOn, $"lights at {RenderSettings.nightLights} at {DayNight.Hour:0.0} h");
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheTimeOfDaySetting_HoldsTheClock_IsSteppedOnTheSettingsScreen_AndIsStoredUnderItsOwnKey()
    {
        var run = new CityRun(() => Prefs.SetInt(GameSettings.DayCycleKey, -18));
        GameSettings.ApplyStored();
        run.host.Step(300);
        Assert.Equal(18f, DayNight.Hour);
        Assert.True(DayNight.LightsOn, "the lights are off at dusk");

        int Row() => SettingsScreen.Rows.Select((r, i) => (r, i)).Single(x => x.r.label == "Time of day").i;
        SettingsScreen screen = SettingsScreen.Show();
        screen.Change(Row(), +1);
        Assert.Equal("Always 00:00", SettingsScreen.Rows[Row()].show(GameSettings.Current));
        screen.Change(Row(), +1);   // the last choice stays
        Assert.Equal(-24, Prefs.GetInt(GameSettings.DayCycleKey));
        for (int i = 0; i < 6; i++)
            screen.Change(Row(), -1);
        Assert.Equal("Day of 24 min", SettingsScreen.Rows[Row()].show(GameSettings.Current));
        Assert.Equal(24, DayNight.Setting);

        // A hand-edited value out of range is brought back within it; nothing stored is the 24-minute day.
        foreach ((int stored, int read) in new[] { (5000, 1440), (-90, -24), (0, 24) })
        {
            Prefs.SetInt(GameSettings.DayCycleKey, stored);
            Assert.Equal(read, GameSettings.Load().dayCycle);
        }
        Assert.Empty(run.host.Errors);
    }
}
