using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>Moves each drawn wheel with its suspension, turns the front ones with the steering and spins them all with the road.</summary>
internal sealed class WheelVisuals : Behaviour
{
    private CarController? car;
    private Transform[] wheels = [];
    private float[] spin = [];

    public void Attach(CarController controller, Transform[] wheelObjects)
    {
        car = controller;
        wheels = wheelObjects;
        spin = new float[wheelObjects.Length];
    }

    protected override void OnUpdate()
    {
        if (car == null) return;
        float dt = Engine.Clock.DeltaTime;
        float travel = car.Tuning.SuspensionTravel;
        var steer = Quaternion.CreateFromAxisAngle(WorldAxes.Up, -car.SteerAngle * MathUtil.Deg2Rad);
        var physical = car.Wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = physical[i];
            spin[i] = (spin[i] + wheel.SpinRate * dt) % MathF.Tau;
            // Rolling forward (-Z) turns the top of the wheel forward: a negative turn about X.
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -spin[i]);
            var t = wheels[i];
            t.LocalPosition = wheel.Mount - WorldAxes.Up * (travel - wheel.Compression);
            t.LocalRotation = wheel.IsFront ? steer * roll : roll;
        }
    }
}
