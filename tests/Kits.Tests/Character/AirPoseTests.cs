/*
 * Follows StrideCycle's limb poses through one jump, a long fall and the landing. The player
 * starts on a 4 m high block, and a second build hangs bare limb objects under the model before
 * StrideCycle is added, so they exist when it starts. One arm and one leg are then read through
 * Hand, while StepUntil waits on the movement's velocity to pick the phase.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Character;

public sealed class AirPoseTests
{
    [Fact]
    public void Jumping_RaisesTheArmsAndKnees_FallingSpreadsThem_LandingWalksOn()
    {
        StrideCycle stride = null!;
        Transform arm = null!, leg = null!;
        var district = new District(new Vector3(0, 4f, 0), () =>
            District.Block("Roof", new Vector3(0, 0, 0), new Vector3(4, 4, 4)));
        district.host.Build(() =>
        {
            foreach (string limb in new[] { StrideCycle.ArmLeft, StrideCycle.ArmRight, StrideCycle.LegLeft, StrideCycle.LegRight })
            {
                var o = new SceneObject(limb);
                o.Transform.SetParent(district.model.Transform, keepWorldPose: false);
            }
            arm = district.model.Transform.Find(StrideCycle.ArmRight)!;
            leg = district.model.Transform.Find(StrideCycle.LegLeft)!;
            stride = district.model.AddComponent<StrideCycle>();
        });
        district.host.Step(20);
        Assert.Equal(0f, stride.AirPose);

        district.host.Tap(Key.Space);
        // Vertical speed is also below 0.5 before take-off, so the AirPose condition is what keeps
        // this wait from ending on the roof; together they catch the jump near its top.
        Assert.True(district.host.StepUntil(() => district.movement.Velocity.Y < 0.5f && stride.AirPose > 0.8f, 100), "no jump pose");
        // A limb at rest points to Y = -1, so a positive Y means the arm is above the horizontal.
        Assert.True(Hand(arm).Y > 0.3f, $"arms not raised: the hand points {Hand(arm)}");
        Assert.True(MathF.Abs(Hand(leg).Z) > 0.5f, $"knees not up: the foot points {Hand(leg)}");

        // Off the roof's edge: a long fall spreads the arms.
        district.host.Press(Key.W);
        Assert.True(district.host.StepUntil(() => district.movement.Velocity.Y < -7f, 300), "never fell");
        Assert.True(MathF.Abs(Hand(arm).X) > 0.6f, $"arms not out while falling: the hand points {Hand(arm)}");

        // The height condition rules out standing on the roof, where IsGrounded can hold as well.
        Assert.True(district.host.StepUntil(() => district.movement.IsGrounded && district.player.Transform.Position.Y < 0.1f, 300));
        district.host.Step(20);
        Assert.Equal(0f, stride.AirPose);
    }

    /// <summary>Where a limb hanging from its joint points: its own down, turned.</summary>
    static Vector3 Hand(Transform limb) => Vector3.Transform(-Vector3.UnitY, limb.LocalRotation);
}
