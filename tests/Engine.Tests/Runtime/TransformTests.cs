/*
 * Checks how a child's world pose follows its parent, what re-parenting keeps, and how
 * deactivation passes down the hierarchy. The tests build small parent and child pairs directly
 * and compare world positions with a small tolerance.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class TransformTests
{
    /// <summary>
    /// No test reads this. xUnit creates the class anew for each test, so each one begins with a
    /// newly constructed host.
    /// </summary>
    readonly TestHost host = new();

    /// <summary>
    /// Turning a pose leaves small float errors, so points count as equal when less than 0.0001
    /// apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_ParentMovedAndTurned_FollowsItsPose()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        // A turn of 90 degrees about Y carries +Z to +X, so the local offset (0,0,2) becomes
        // (2,0,0), and the parent's 5 makes 7.
        Near(new Vector3(7, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        // A transform's own position is the origin in its own space, so the first term is zero and
        // the local position remains.
        Near(new Vector3(0, 0, 2), child.Transform.InverseTransformPoint(child.Transform.Position) + child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_WithOrWithoutKeepingTheWorldPose_KeepsTheOneAskedFor()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        a.Transform.SetParent(parent.Transform, keepWorldPose: true);
        b.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        // Without the world pose kept, (1,2,3) is taken as the local position, and the parent's 10
        // on X gives 11.
        Near(new Vector3(11, 2, 3), b.Transform.Position);

        parent.Transform.DetachChildren();
        Assert.Equal(0, parent.Transform.ChildCount);
        // Detaching keeps the world pose, so the child does not fall back to (1,2,3).
        Near(new Vector3(11, 2, 3), b.Transform.Position);
    }

    [Fact]
    public void DeactivatingAParent_DeactivatesItsChildren_InTheHierarchyOnly()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("c"));
    }
}
