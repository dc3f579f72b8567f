using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.City.Looks;

/// <summary>The city's sky and light.</summary>
static class CitySky
{
    /// <summary>A sun that crosses a clear sky through the day, and a light haze toward the far clip and beyond it.</summary>
    public static void Build(SceneBuilder b)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStart = 0.35f;
        RenderSettings.skyColor = Color.FromBytes(78, 140, 222);
        RenderSettings.horizonColor = Color.FromBytes(200, 220, 236);
        RenderSettings.fogColor = RenderSettings.horizonColor;
        // Beyond the far clip, below the horizon, the haze goes on: from high up no grey band shows where the ground ends.
        RenderSettings.groundColor = RenderSettings.horizonColor;
        RenderSettings.ambientLight = Color.FromBytes(122, 128, 142);
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(50, 35, 0);
        sun.AddComponent<Light>(l =>
        {
            l.color = Color.FromBytes(255, 244, 226);
            l.intensity = 0.9f;
        });
        sun.AddComponent<DayNight>();
    }
}
