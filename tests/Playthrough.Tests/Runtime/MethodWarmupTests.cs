namespace CityRoam.Playthrough.Tests.Runtime;

public class MethodWarmupTests
{
    // The warmup runs on a thread of its own in the game, where anything it let through would end the process.
    [Fact]
    public void CompilingTheGamesAssemblies_GetsThroughEveryType()
    {
        var thrown = Record.Exception(MethodWarmup.Run);
        Assert.Null(thrown);
    }
}
