namespace Stuntlands.VehicleKit;

/// <summary>Add-ons that set one body style apart from another.</summary>
[Flags]
internal enum BodyExtras
{
    None = 0,
    RearWing = 1,
    Stripes = 2,
    BonnetScoop = 4,
    LoadBed = 8,
    RoofLights = 16,
    SideStripe = 32,
}

/// <summary>
/// Proportions of a body style. Lengths along the car are measured from the axles outwards or
/// from the front axle backwards; heights are above the ground with the car at rest.
/// </summary>
internal sealed record CarShape
{
    public float FrontOverhang { get; init; } = 0.9f;
    public float RearOverhang { get; init; } = 0.9f;
    /// <summary>Body width beyond the track (wheel centre to wheel centre); under the wheel width, so the tyres stand proud.</summary>
    public float ExtraWidth { get; init; } = 0.2f;
    public float SillHeight { get; init; } = 0.28f;
    public float NoseHeight { get; init; } = 0.68f;
    /// <summary>Top of the bonnet and boot where they meet the windows.</summary>
    public float BeltHeight { get; init; } = 0.88f;
    public float TailHeight { get; init; } = 0.82f;
    /// <summary>Windscreen base, behind the front axle.</summary>
    public float CabinStart { get; init; } = 0.5f;
    public float CabinLength { get; init; } = 2.1f;
    public float RoofHeight { get; init; } = 1.38f;
    /// <summary>How far the windscreen and rear window lean back over their height.</summary>
    public float WindscreenRake { get; init; } = 0.6f;
    public float RearWindowRake { get; init; } = 0.5f;
    /// <summary>Inward lean of the sides: how much narrower the top of the body is than its bottom.</summary>
    public float Tumblehome { get; init; } = 0.08f;
    public float WheelWidth { get; init; } = 0.24f;
    public BodyExtras Extras { get; init; }

    public static CarShape For(CarStyle style) => style switch
    {
        CarStyle.SportsCar => new CarShape
        {
            FrontOverhang = 1.0f, RearOverhang = 0.85f, ExtraWidth = 0.22f, SillHeight = 0.22f, NoseHeight = 0.5f,
            BeltHeight = 0.78f, TailHeight = 0.78f, CabinStart = 0.75f, CabinLength = 1.75f, RoofHeight = 1.18f,
            WindscreenRake = 0.75f, RearWindowRake = 0.75f, Tumblehome = 0.12f, WheelWidth = 0.28f,
            Extras = BodyExtras.RearWing | BodyExtras.SideStripe,
        },
        CarStyle.MuscleCar => new CarShape
        {
            FrontOverhang = 1.05f, RearOverhang = 1.0f, ExtraWidth = 0.24f, SillHeight = 0.26f, NoseHeight = 0.72f,
            BeltHeight = 0.86f, TailHeight = 0.84f, CabinStart = 1.1f, CabinLength = 1.7f, RoofHeight = 1.3f,
            WindscreenRake = 0.6f, RearWindowRake = 0.8f, Tumblehome = 0.1f, WheelWidth = 0.3f,
            Extras = BodyExtras.Stripes | BodyExtras.BonnetScoop,
        },
        CarStyle.Pickup => new CarShape
        {
            FrontOverhang = 0.85f, RearOverhang = 1.05f, ExtraWidth = 0.24f, SillHeight = 0.42f, NoseHeight = 1.0f,
            BeltHeight = 1.08f, TailHeight = 1.06f, CabinStart = 0.45f, CabinLength = 1.5f, RoofHeight = 1.78f,
            WindscreenRake = 0.45f, RearWindowRake = 0.08f, Tumblehome = 0.06f, WheelWidth = 0.3f,
            Extras = BodyExtras.LoadBed | BodyExtras.RoofLights,
        },
        CarStyle.RallyHatchback => new CarShape
        {
            FrontOverhang = 0.75f, RearOverhang = 0.55f, ExtraWidth = 0.18f, SillHeight = 0.3f, NoseHeight = 0.7f,
            BeltHeight = 0.9f, TailHeight = 0.92f, CabinStart = 0.35f, CabinLength = 2.45f, RoofHeight = 1.46f,
            WindscreenRake = 0.6f, RearWindowRake = 0.2f, Tumblehome = 0.1f, WheelWidth = 0.24f,
            Extras = BodyExtras.RoofLights | BodyExtras.SideStripe | BodyExtras.RearWing,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "no body shape for this style"),
    };
}
