using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// A simple automatic: picks forward or reverse from the pedals, shifts on the revs, and turns
/// the engine torque into a pull at the wheels that fades out at the speed limit.
/// Gear -1 is reverse, 1 and up the forward gears.
/// </summary>
internal sealed class Gearbox
{
    public const int Reverse = -1;

    // Below this (m/s) the car counts as stopped and may change direction.
    private const float StopSpeed = 0.5f;
    private const float PedalDeadZone = 0.05f;
    // Revs follow the wheels this fast (rpm per second), so shifts sound like shifts.
    private const float RevRate = 20000f;
    private const float ShiftPause = 0.35f;
    // The pull fades to nothing over this last stretch below the speed limit (m/s).
    private const float LimiterBand = 0.5f;

    private float sinceShift = ShiftPause;

    public Gearbox(CarTuning tuning) => Rpm = tuning.IdleRpm;

    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    /// <summary>The pedal that drives in the current direction (the brake pedal in reverse).</summary>
    public float DrivePedal { get; private set; }

    /// <summary>The pedal that slows the car in the current direction.</summary>
    public float BrakePedal { get; private set; }

    /// <param name="input">Pedals already within 0–1.</param>
    public void Update(CarTuning tuning, in DriveInput input, float forwardSpeed, float topSpeed, bool grounded, float dt)
    {
        float throttle = input.Throttle, brake = input.Brake;
        ChooseDirection(throttle, brake, forwardSpeed);
        bool reversing = Gear == Reverse;
        DrivePedal = reversing ? brake : throttle;
        BrakePedal = reversing ? throttle : brake;

        sinceShift += dt;
        if (grounded && !reversing) Shift(tuning, forwardSpeed, topSpeed);
        float target = grounded
            ? WheelRpm(tuning, forwardSpeed, topSpeed, Gear)
            : tuning.IdleRpm + DrivePedal * (tuning.RedlineRpm - tuning.IdleRpm);
        target = Math.Clamp(target, tuning.IdleRpm, tuning.RedlineRpm);
        Rpm = MathUtil.MoveTowards(Rpm, target, RevRate * dt);
    }

    /// <summary>
    /// Newtons along the car's forward axis. Near the speed limit the pull fades down to what the
    /// air drag (<paramref name="airDrag"/>, from <see cref="AirDrag"/>) takes, so the car holds the limit.
    /// </summary>
    public float DriveForce(CarTuning tuning, float engineTorque, float airDrag, float forwardSpeed, float topSpeed)
    {
        float limit = Gear == Reverse ? MathF.Min(tuning.ReverseSpeed / 3.6f, topSpeed) : topSpeed;
        float headroom = Math.Clamp((limit - MathF.Abs(forwardSpeed)) / LimiterBand, 0f, 1f);
        float full = engineTorque * Ratio(tuning, Gear) / tuning.GearRatios[0] / tuning.WheelRadius;
        float held = MathF.Min(full, airDrag * forwardSpeed * forwardSpeed);
        float pull = (held + (full - held) * headroom) * DrivePedal;
        return Gear == Reverse ? -pull : pull;
    }

    /// <summary>
    /// Air drag in newtons per (m/s) squared: at top speed it takes the tuned share of top gear's
    /// pull, so the pull left over tapers off towards the limit.
    /// </summary>
    public static float AirDrag(CarTuning tuning, float engineTorque, float topSpeed)
    {
        float topGearPull = engineTorque * tuning.GearRatios[^1] / tuning.GearRatios[0] / tuning.WheelRadius;
        float limit = MathF.Max(topSpeed, 1f);
        return tuning.TopSpeedDrag * topGearPull / (limit * limit);
    }

    public void Reset()
    {
        Gear = 1;
        sinceShift = ShiftPause;
    }

    private void ChooseDirection(float throttle, float brake, float forwardSpeed)
    {
        if (Gear == Reverse)
        {
            if (throttle > PedalDeadZone && forwardSpeed > -StopSpeed) Gear = 1;
        }
        else if (brake > PedalDeadZone && throttle <= PedalDeadZone && forwardSpeed < StopSpeed)
        {
            Gear = Reverse;
        }
    }

    /// <summary>Up one gear at a time with a pause between; down at once to the gear the speed wants.</summary>
    private void Shift(CarTuning tuning, float forwardSpeed, float topSpeed)
    {
        if (sinceShift >= ShiftPause && Gear < tuning.GearRatios.Count && WheelRpm(tuning, forwardSpeed, topSpeed, Gear) > tuning.ShiftUpRpm)
        {
            Gear++;
            sinceShift = 0f;
        }
        while (Gear > 1 && WheelRpm(tuning, forwardSpeed, topSpeed, Gear) < tuning.ShiftDownRpm)
        {
            Gear--;
            sinceShift = 0f;
        }
    }

    /// <summary>Engine revs turned by the wheels in a gear; top gear meets the red line at top speed.</summary>
    private static float WheelRpm(CarTuning tuning, float forwardSpeed, float topSpeed, int gear)
    {
        float finalDrive = tuning.RedlineRpm / (MathF.Max(topSpeed, 1f) * tuning.GearRatios[^1]);
        return MathF.Abs(forwardSpeed) * Ratio(tuning, gear) * finalDrive;
    }

    /// <summary>Reverse runs on first gear's ratio.</summary>
    private static float Ratio(CarTuning tuning, int gear) => tuning.GearRatios[gear == Reverse ? 0 : gear - 1];
}
