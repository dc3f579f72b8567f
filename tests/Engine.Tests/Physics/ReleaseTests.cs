using System.Numerics;
using System.Runtime.CompilerServices;

namespace CityRoam.Engine.Tests.Physics;

/// <summary>The physics world outlives the scenes: what a scene put in it is gone with it, nothing kept alive.</summary>
public class ReleaseTests : PhysicsFixture
{
    [Theory]
    [InlineData(Motion.Static)]
    [InlineData(Motion.Dynamic)]
    [InlineData(Motion.Kinematic)]
    public void DestroyedColliders_AreNotKeptAliveByTheWorld(Motion motion)
    {
        WeakReference[] made = Make(motion);
        host.Step(2);
        Assert.Equal(12, made.Length);

        DestroyAll(made);
        host.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(made, w => Assert.False(w.IsAlive, $"{w.Target} outlived its destruction"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void DestroyAll(WeakReference[] made)
    {
        foreach (WeakReference w in made)
            SceneObject.Destroy((SceneObject)w.Target!);
    }

    // Out of line, so that no local of the test holds on to what it watches; solid boxes and zones, a few of each.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference[] Make(Motion motion) =>
        Enumerable.Range(0, 12).Select(i => new WeakReference(Box($"box{i}", new Vector3(i * 3, 0, 0), motion: motion, trigger: i % 3 == 0))).ToArray();
}
