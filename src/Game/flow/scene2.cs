using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The plain loader: one second after its scene starts, it loads <see cref="levelName"/> in the background.</summary>
public sealed class scene2 : Behaviour
{
    public string levelName = "";

    protected override void Start() => StartSequence(LoadLevel());

    IEnumerator LoadLevel()
    {
        yield return Wait.Seconds(1);
        Scenes.LoadInBackground(levelName);
    }
}
