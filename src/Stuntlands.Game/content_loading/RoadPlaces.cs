using System.Numerics;

namespace Stuntlands.Game.ContentLoading;

/// <summary>Reads places on a level's road, checking that they are on it.</summary>
internal sealed class RoadPlaces(RoadLine line)
{
    public RoadLine Line => line;

    /// <summary>A distance along the road, from its first point.</summary>
    public float Distance(JsonValue value)
    {
        float d = value.Number(min: 0f);
        return d <= line.Length ? d : throw value.Error($"{Metres(d)} is beyond the road's end at {Metres(line.Length)}");
    }

    /// <summary>
    /// A spot from <c>at</c> (metres along) or <c>point</c> (a point near the road, taken where it
    /// meets the centre line), moved right by <c>offset</c>, with <paramref name="halfSize"/> either side still on the road.
    /// </summary>
    public RoadSpot Spot(FieldReader fields, float halfSize = 0f)
    {
        var at = fields.Optional("at");
        var point = fields.Optional("point");
        if (at != null && point != null) throw fields.Error("point", "give either at or point, not both");
        float distance = at is { } a ? Distance(a)
            : point is { } p ? OnRoad(p).Place.Distance
            : throw fields.Error("at", "missing; give the distance along the road, or a point near it");
        var offsetField = fields.Optional("offset");
        float offset = offsetField?.Number() ?? 0f;
        if (offsetField is { } o) Within(o, distance, offset, halfSize);
        return new RoadSpot(distance, offset);
    }

    /// <summary>A point given as { x, y, z } and where it meets the road; it has to lie over the road.</summary>
    public (Vector3 Point, RoadPlace Place) OnRoad(JsonValue value)
    {
        var point = value.Point();
        var place = line.Nearest(point);
        float reach = line.SampleAt(place.Distance).HalfWidth;
        return MathF.Abs(place.Offset) <= reach
            ? (point, place)
            : throw value.Error($"{Metres(MathF.Abs(place.Offset))} from the centre line, off the road, which reaches {Metres(reach)} each side there");
    }

    public RoadStretch Stretch(FieldReader fields)
    {
        float from = Distance(fields.Required("from"));
        var toField = fields.Required("to");
        float to = Distance(toField);
        if (to <= from) throw toField.Error($"must be past from ({Metres(from)}), got {Metres(to)}");
        return new RoadStretch(from, to);
    }

    /// <summary>Fails unless <paramref name="offset"/> ± <paramref name="halfSize"/> lies on the road at <paramref name="distance"/>.</summary>
    public void Within(JsonValue field, float distance, float offset, float halfSize)
    {
        float reach = line.SampleAt(distance).HalfWidth;
        if (MathF.Abs(offset) + halfSize <= reach) return;
        var what = halfSize > 0f ? $"puts its edge {Metres(MathF.Abs(offset) + halfSize)} from the centre," : $"{Metres(offset)} from the centre is";
        throw field.Error($"{what} off the road, which reaches {Metres(reach)} each side there");
    }

    public static string Metres(float value) => $"{MathF.Round(value, 1):0.#} m";
}
