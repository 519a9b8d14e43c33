/*
 * Builds a CarTuning by walking one table of fields, so another tunable value needs only another
 * row. Read starts from the kit's defaults and, for each row, fetches the key, has the number
 * checked against the row's range and lets the row's Set fold it in. VehicleReader calls it with
 * the reader of a vehicle's tuning object.
 */
using Stuntlands.Game.ContentLoading;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>
/// Reads a vehicle's tuning: the few fields that make the cars differ, each within a range the
/// kit drives well in. Fields left out keep the kit's defaults.
/// </summary>
internal static class TuningReader
{
    /// <summary>
    /// Set returns a copy with one property changed and leaves its argument as it was, so the
    /// caller must keep the result.
    /// </summary>
    private sealed record Field(string Key, float Min, float Max, bool Required, Func<CarTuning, float, CarTuning> Set);

    private static readonly Field[] Fields =
    [
        new("topSpeed", 60f, 300f, true, (t, v) => t with { TopSpeed = v }),
        new("engineTorque", 1000f, 10000f, true, (t, v) => t with { EngineTorque = v }),
        new("grip", 0.5f, 3f, true, (t, v) => t with { Grip = v }),
        new("steerLock", 15f, 45f, true, (t, v) => t with { SteerLock = v }),
        new("corneringStiffness", 4f, 30f, false, (t, v) => t with { CorneringStiffness = v }),
        new("rearStability", 0.8f, 1.6f, false, (t, v) => t with { RearStability = v }),
        new("steerRate", 60f, 400f, false, (t, v) => t with { SteerRate = v }),
        new("rearDriveShare", 0f, 1f, false, (t, v) => t with { RearDriveShare = v }),
        new("wheelbase", 2f, 3.6f, false, (t, v) => t with { Wheelbase = v }),
        new("track", 1.3f, 2f, false, (t, v) => t with { Track = v }),
        new("wheelRadius", 0.25f, 0.5f, false, (t, v) => t with { WheelRadius = v }),
        new("centreOfMassHeight", 0.3f, 0.9f, false, (t, v) => t with { CentreOfMassHeight = v }),
        new("springFrequency", 0.8f, 3f, false, (t, v) => t with { SpringFrequency = v }),
        new("brakeTorque", 500f, 4000f, false, (t, v) => t with { BrakeTorque = v }),
        new("minImpactSpeed", 1f, 10f, false, (t, v) => t with { MinImpactSpeed = v }),
    ];

    public static CarTuning Read(FieldReader fields)
    {
        var tuning = new CarTuning();
        foreach (var field in Fields)
        {
            var value = field.Required ? fields.Required(field.Key) : fields.Optional(field.Key);
            // An optional key that is absent gives null and is skipped: without wheelbase the
            // default stays, while a wheelbase of 2.5 lies within 2 to 3.6 and replaces it.
            if (value is { } given) tuning = field.Set(tuning, given.Number(field.Min, field.Max));
        }
        fields.Finish();
        return tuning;
    }
}
