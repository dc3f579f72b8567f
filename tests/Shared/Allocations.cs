namespace CityRoam.Tests.Shared;

/// <summary>
/// What a piece of work allocates on this thread, at its least over a few rounds. The runtime may allocate on the
/// thread once of its own accord (as it recompiles a hot method, more often on a busy machine); work that allocates
/// does so in every round.
/// </summary>
public static class Allocations
{
    public static long Least(Action work, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
