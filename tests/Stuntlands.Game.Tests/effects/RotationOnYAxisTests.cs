/*
 * Runs Rotation_On_Y_Axis for 20 frames and checks that each one replaces the object's whole
 * rotation with an upright one at the angle held in x, which then grows by 0.1 degrees.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

public class RotationOnYAxisTests
{
    [Fact]
    public void Each_frame_stands_the_object_upright_at_the_angle_then_adds_a_tenth_of_a_degree()
    {
        using var game = new FreshGame();
        var turntable = new SceneObject("turntable");
        var spin = turntable.AddComponent<Rotation_On_Y_Axis>();
        spin.x = 10f;

        for (int frame = 0; frame < 20; frame++)
        {
            // Tipped over between frames, as a knock would.
            turntable.Transform.EulerAngles = new Vector3(30f, 200f, 45f);
            game.Host.RunFrame();

            var angles = turntable.Transform.EulerAngles;
            Assert.Equal(0f, Near0(angles.X), 1e-3f);
            Assert.Equal(0f, Near0(angles.Z), 1e-3f);
            // The angle is used before it grows: frame 0 shows 10 and frame 19 shows 11.9, leaving
            // 12 in x.
            Assert.Equal(10f + 0.1f * frame, angles.Y, 1e-3f);
        }
        Assert.Equal(12f, spin.x, 1e-3f);
    }

    // Angles read back in [0, 360), so a hair under zero shows as nearly 360.
    private static float Near0(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
