/*
 * Checks that starting a new TestHost puts static members marked [Global] back to their starting
 * values, so that state from one run does not reach the next.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class GlobalsTests
{
    /// <summary>Globals as a game keeps them: a published instance, a count and a shared list.</summary>
    static class Shared
    {
        [Global] public static SceneObject? current;
        [Global] public static int count;
        /// <summary>
        /// Being readonly, the field cannot be given a new list, so the reset has to clear this
        /// one.
        /// </summary>
        [Global] public static readonly List<string> seen = new();
    }

    [Fact]
    public void AHostStart_AfterARunChangedTheGlobals_ResetsTheValuesAndEmptiesTheReadOnlyListInPlace()
    {
        _ = new TestHost();
        Shared.current = new SceneObject("published");
        Shared.count = 7;
        Shared.seen.Add("visited");
        // Keeps the reference so the last check can prove it is still the same list.
        List<string> list = Shared.seen;

        _ = new TestHost();

        Assert.Null(Shared.current);
        Assert.Equal(0, Shared.count);
        Assert.Empty(Shared.seen);
        Assert.Same(list, Shared.seen);
    }
}
