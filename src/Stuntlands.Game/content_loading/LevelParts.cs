using System.Numerics;

namespace Stuntlands.Game.ContentLoading;

/// <summary>A control point of the road's centre line; width and banking (degrees, right edge down) ease towards the next point.</summary>
public sealed record RoadPoint(Vector3 Position, float? Width = null, float Bank = 0f);

/// <summary>The road: its centre line through the points, its usual width, and whether it closes into a loop.</summary>
public sealed record Road(IReadOnlyList<RoadPoint> Points, float Width, bool Closed)
{
    public RoadLine Line { get; } = new(Points, Width, Closed);
}

/// <summary>A place on the road: metres along it from its first point, and metres right of the centre line.</summary>
public readonly record struct RoadSpot(float At, float Offset);

/// <summary>A stretch of the road from one distance along it to another.</summary>
public readonly record struct RoadStretch(float From, float To);

/// <summary>
/// A kicker on the road whose foot is at the spot, curving up to <see cref="Height"/> over
/// <see cref="Length"/> metres, steepest at its lip; with a <see cref="Landing"/>, a deck and a slope back down follow it.
/// </summary>
public sealed record Ramp(RoadSpot Spot, float Length, float Height, float Width, RampLanding? Landing = null)
{
    /// <summary>Metres of road the whole ramp covers, from the kicker's foot to the landing's end.</summary>
    public float Span => Length + (Landing is { } landing ? landing.Gap + landing.Length : 0f);
}

/// <summary>A level deck <see cref="Gap"/> metres long past a kicker's lip, then a slope down to the road over <see cref="Length"/> metres.</summary>
public sealed record RampLanding(float Gap, float Length);

public enum RoadSide { Left, Right }

/// <summary>A curved wall rising from the road's edge on one side along a stretch, up to <see cref="Height"/> metres: a bank to ride high on.</summary>
public sealed record HalfPipe(RoadStretch Stretch, RoadSide Side, float Height);

public enum ObstacleKind { Cone, Barrel, Barrier }

public sealed record Obstacle(ObstacleKind Kind, RoadSpot Spot);

/// <summary>Cars on the road: lanes as offsets from the centre (those right of it run with the road), how many, how fast.</summary>
public sealed record TrafficPlan(IReadOnlyList<float> Lanes, int Count, float SpeedKmh);

public enum FailZoneKind
{
    /// <summary>A pool or river: its surface is drawn at ground level over the box's foot.</summary>
    Water,
    /// <summary>A gap in the ground, drawn as a dark pit over the box's foot.</summary>
    Chasm,
    /// <summary>Only the box: nothing is drawn.</summary>
    Zone,
}

/// <summary>A box where a car has left the course; <see cref="Center"/> and <see cref="Size"/> are in metres.</summary>
public sealed record FailZone(FailZoneKind Kind, Vector3 Center, Vector3 Size);

/// <summary>
/// The line the computer-driven car follows: the given <see cref="Points"/>, or when there are
/// none, the road's centre moved <see cref="Offset"/> to the right, a waypoint every <see cref="Spacing"/> metres.
/// </summary>
public sealed record RouteLayout(float Spacing, float Offset, IReadOnlyList<Vector3> Points);
