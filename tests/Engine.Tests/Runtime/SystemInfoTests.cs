/*
 * Checks that the reported memory size is the runtime's figure in whole mebibytes until a positive
 * value is set, and that starting another host brings the runtime's figure back.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class SystemInfoTests
{
    [Fact]
    public void SystemMemorySize_IsTheRuntimesFigure_UntilSet_AndAHostStartForgetsTheSetting()
    {
        _ = new TestHost();
        long runtime = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Assert.True(runtime > 0);
        Assert.Equal(runtime, SystemInfo.systemMemorySize);

        SystemInfo.systemMemorySize = 2500;
        Assert.Equal(2500, SystemInfo.systemMemorySize);
        Assert.Throws<ArgumentOutOfRangeException>(() => SystemInfo.systemMemorySize = 0);

        _ = new TestHost();
        Assert.Equal(runtime, SystemInfo.systemMemorySize);
    }
}
