using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A somersault: one press plays it for 3 s; the start control stays up for another.</summary>
public sealed class FitnessSalto : FitnessActivity
{
    const string Parameter = "Salto";

    public void Salto()
    {
        Play(Parameter, true);
        StartSequence(Stop());
    }

    // Each press waits on its own, so the first of two quick presses ends the somersault.
    IEnumerator Stop()
    {
        yield return Wait.Seconds(3f);
        Play(Parameter, false);
    }
}
