using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>The player's speed over the ground and gear, read from their car every frame.</summary>
public sealed class Speedometer : Behaviour
{
    public const float KmhPerMetrePerSecond = 3.6f;
    public const string ReverseGear = "R";

    public Text? speedText;
    public Text? gearText;
    public Image? speedFiller;

    /// <summary>Speed over the ground, whichever way the car points, in km/h.</summary>
    public static float Kmh(CarController car) => car.Velocity.Length() * KmhPerMetrePerSecond;

    protected override void OnLateUpdate()
    {
        var car = CarGameplayScript_Handler.gsh?.Player?.GetComponent<CarController>();
        if (car == null) return;
        float kmh = Kmh(car);
        if (speedText != null) speedText.Value = WholeNumbers.Text((int)MathF.Round(kmh));
        if (gearText != null) gearText.Value = car.Gear < 0 ? ReverseGear : WholeNumbers.Text(car.Gear);
        if (speedFiller != null && car.TopSpeed > 0f) speedFiller.FillAmount = Math.Clamp(kmh / (car.TopSpeed * KmhPerMetrePerSecond), 0f, 1f);
    }
}
