/*
 * Builds a level from its parsed JSON fields in a single pass, road first, because spots,
 * distances and stretches are checked against the curve made from it. Read takes the level's plain
 * values itself and hands each nested object to a helper, which reads its fields, checks them
 * against one another and calls Finish on that object. One RoadPlaces, wrapped round the road's
 * line, is shared by the helpers that place things on the road. A broken rule throws on the spot,
 * so a LevelFile comes out only once the checks have passed, and nothing is kept between calls.
 */
using System.Numerics;

namespace Stuntlands.Game.ContentLoading;

/// <summary>Turns a level file's JSON into a <see cref="LevelFile"/>, failing on the first mistake with the field that holds it.</summary>
internal static class LevelReader
{
    /// <summary>
    /// Limits in metres for the road's usual width and for a point's own width alike, so a width
    /// eased between two points stays within them too.
    /// </summary>
    private const float MinWidth = 4f, MaxWidth = 40f;
    /// <summary>Half a car's width: a start place must leave that much road either side.</summary>
    private const float CarHalfWidth = 1f;
    /// <summary>How far ahead of the player the opponent starts when the level does not say: two car lengths.</summary>
    public const float RivalLead = 10f;

    public static LevelFile Read(FieldReader level)
    {
        int number = level.Required("number").WholeNumber(1, 99);
        string name = level.Required("name").Text();
        string world = level.Optional("world")?.Choice(WorldNames.All) ?? WorldNames.Forest;
        float timeAllowance = level.Required("timeAllowance").Number(10f, 900f);
        bool cutScene = level.Optional("cutScene")?.Flag() ?? false;
        string objective = level.Required("objective").Text();
        var secondary = level.List("secondaryObjectives").Select(v => v.Text()).ToArray();
        var road = ReadRoad(level.Required("road").Object());
        // Needs the finished road: Length and half width come from the smoothed, sampled curve,
        // not from straight lines between the points.
        var places = new RoadPlaces(road.Line);

        var ramps = level.List("ramps").Select(v => ReadRamp(v.Object(), places)).ToArray();
        var stuntZones = level.List("stuntZones").Select(v => ReadStretch(v.Object(), places)).ToArray();
        var obstacles = level.List("obstacles").SelectMany(v => ReadObstacles(v.Object(), places)).ToArray();
        var traffic = level.Optional("traffic") is { } t ? ReadTraffic(t.Object(), road) : null;
        var failZones = level.List("failZones").Select(v => ReadFailZone(v.Object())).ToArray();
        var cameraZones = level.List("cameraZones").Select(v => ReadStretch(v.Object(), places)).ToArray();
        var halfPipes = level.List("halfPipes").Select(v => ReadHalfPipe(v.Object(), places)).ToArray();
        // Read before the opponent's start, whose default derives from it: on a closed road of 100
        // m, a player at 95 m with offset -2 puts the opponent at 5 m with offset 2. On an open
        // road Wrap clamps instead, so the opponent stands no further than the road's end.
        var playerStart = ReadStart(level.Required("playerStart").Object(), places);
        // By default the opponent lines up across the road from the player and a little ahead, so
        // when it pulls in to its line at the start it pulls in ahead of the player, not into them.
        var opponentStart = level.Optional("opponentStart") is { } o
            ? ReadStart(o.Object(), places)
            : new RoadSpot(places.Line.Wrap(playerStart.At + RivalLead), playerStart.Offset != 0f ? -playerStart.Offset : 3f);
        var finishField = level.Required("finish");
        float finish = places.Distance(finishField);
        // An open road is driven one way, so a finish level with the start or behind it could not
        // be reached by driving on. On a closed road a start at 300 m with a finish at 20 m is
        // fine, as the car comes round to it.
        if (!road.Closed && finish <= playerStart.At)
            throw finishField.Error($"must lie ahead of playerStart ({RoadPlaces.Metres(playerStart.At)}), got {RoadPlaces.Metres(finish)}");
        // Without this field the route is the road's centre with a waypoint every 10 m, the same
        // values ReadRoute uses for a spacing or offset left out.
        var route = level.Optional("opponentRoute") is { } r ? ReadRoute(r.Object(), places) : new RouteLayout(10f, 0f, []);
        level.Finish();

        return new LevelFile(level.File, number, name, world, timeAllowance, cutScene, objective, secondary, road,
            ramps, stuntZones, obstacles, traffic, failZones, cameraZones, finish, playerStart, opponentStart, route, halfPipes);
    }

    private static Road ReadRoad(FieldReader fields)
    {
        float width = fields.Required("width").Number(MinWidth, MaxWidth);
        bool closed = fields.Optional("closed")?.Flag() ?? false;
        var items = fields.Required("points").Items();
        // Two points joined into a loop would only run out and back over the same ground, so a
        // closed road needs a third.
        int needed = closed ? 3 : 2;
        if (items.Count < needed)
            throw fields.Error("points", $"needs at least {needed} points{(closed ? " for a closed road" : "")}, got {items.Count}");
        var points = items.Select(ReadPoint).ToArray();
        // A closed road takes one more turn to check the join: with 4 points, i = 4 measures
        // points[3] to points[0] and puts the error on the first item. Keeping neighbours apart
        // also keeps the line's Length above zero, which RoadLine needs to divide distances into
        // steps.
        for (int i = 1; i < (closed ? points.Length + 1 : points.Length); i++)
            if (Vector3.Distance(points[i - 1].Position, points[i % points.Length].Position) < 1f)
                throw items[i % points.Length].Error($"lies within 1 m of {(i == points.Length ? "the last point" : "the point before it")}");
        fields.Finish();
        return new Road(points, width, closed);
    }

    /// <summary>
    /// A width left out stays null rather than being filled in here; RoadLine puts the road's usual
    /// width in its place.
    /// </summary>
    private static RoadPoint ReadPoint(JsonValue value)
    {
        var fields = value.Object();
        // The ground is at height 0, so the road never dips below it.
        var position = fields.Xyz(min: new Vector3(float.MinValue, 0f, float.MinValue), max: new Vector3(float.MaxValue, 500f, float.MaxValue));
        float? width = fields.Optional("width")?.Number(MinWidth, MaxWidth);
        float bank = fields.Optional("bank")?.Number(-30f, 30f) ?? 0f;
        fields.Finish();
        return new RoadPoint(position, width, bank);
    }

    private static Ramp ReadRamp(FieldReader fields, RoadPlaces places)
    {
        float height = fields.Required("height").Number(0.2f, 15f);
        float length = fields.Optional("length")?.Number(3f, 60f) ?? 10f;
        var widthField = fields.Optional("width");
        var spot = places.Spot(fields);
        // The spot is read before the width because the road's width at the ramp's foot is the
        // upper limit for it. The default is 70% of the road, up to 8 m: a 10 m road gets a 7 m
        // ramp, a 20 m road one of 8 m.
        float roadWidth = 2f * places.Line.SampleAt(spot.At).HalfWidth;
        float width = widthField?.Number(2f, roadWidth) ?? MathF.Min(8f, roadWidth * 0.7f);
        // Spot has checked only the ramp's middle; its edges can be checked once the width is
        // known. With neither offset nor width given the ramp is centred and narrower than the
        // road, so it fits without a check.
        if ((fields.Optional("offset") ?? widthField) is { } side) places.Within(side, spot.At, spot.Offset, width * 0.5f);
        if (!places.Line.Closed && spot.At + length > places.Line.Length)
            throw fields.Error("length", $"the ramp runs past the road's end at {RoadPlaces.Metres(places.Line.Length)}");
        var ramp = new Ramp(spot, length, height, width, fields.Optional("landing") is { } l ? ReadLanding(l.Object(), length) : null);
        // The kicker alone has passed by now, so an overrun here is the landing's. On a 100 m
        // road, a 10 m kicker at 80 m with a 10 m gap and a 15 m slope spans 35 m and fails at 115
        // m.
        if (!places.Line.Closed && spot.At + ramp.Span > places.Line.Length)
            throw fields.Error("landing", $"the landing runs past the road's end at {RoadPlaces.Metres(places.Line.Length)}");
        fields.Finish();
        return ramp;
    }

    private static RampLanding ReadLanding(FieldReader fields, float kickerLength)
    {
        var landing = new RampLanding(
            fields.Required("gap").Number(0f, 80f),
            // Longer than the kicker by default: a car comes down from higher than it went up.
            fields.Optional("length")?.Number(3f, 80f) ?? kickerLength * 1.5f);
        fields.Finish();
        return landing;
    }

    /// <summary>
    /// Serves stuntZones and cameraZones. The end must be past the start and within Length, so a
    /// stretch cannot run across a closed road's first point.
    /// </summary>
    private static RoadStretch ReadStretch(FieldReader fields, RoadPlaces places)
    {
        var stretch = places.Stretch(fields);
        fields.Finish();
        return stretch;
    }

    private static HalfPipe ReadHalfPipe(FieldReader fields, RoadPlaces places)
    {
        // Calls places.Stretch rather than ReadStretch, which would call Finish before side and
        // height are read.
        var pipe = new HalfPipe(places.Stretch(fields), fields.Required("side").Choice<RoadSide>(), fields.Required("height").Number(1f, 8f));
        fields.Finish();
        return pipe;
    }

    /// <summary>One obstacle, or a row of them <c>spacing</c> metres apart, swapping sides each time when <c>alternate</c> is set.</summary>
    private static Obstacle[] ReadObstacles(FieldReader fields, RoadPlaces places)
    {
        var kind = fields.Required("kind").Choice<ObstacleKind>();
        var first = places.Spot(fields);
        var countField = fields.Optional("count");
        int count = countField?.WholeNumber(1, 50) ?? 1;
        float spacing = fields.Optional("spacing")?.Number(1f, 500f) ?? 10f;
        bool alternate = fields.Optional("alternate")?.Flag() ?? false;
        fields.Finish();
        // There is one gap fewer than obstacles: 5 of them from 20 m, 10 m apart, end at 60 m.
        // Closed roads are held to this as well, so a row does not wrap round. Without a count the
        // only obstacle is the first, which Spot has already checked.
        float last = first.At + (count - 1) * spacing;
        if (countField is { } c && last > places.Line.Length)
            throw c.Error($"the last of {count} would stand {RoadPlaces.Metres(last)} along, beyond the road's end at {RoadPlaces.Metres(places.Line.Length)}");
        return Enumerable.Range(0, count).Select(i =>
            new Obstacle(kind, new RoadSpot(first.At + i * spacing, alternate && i % 2 == 1 ? -first.Offset : first.Offset))).ToArray();
    }

    private static TrafficPlan ReadTraffic(FieldReader fields, Road road)
    {
        // Keeps a car's side within the road's usual width: a width of 8 m allows lanes from -3 to
        // 3.
        float reach = road.Width * 0.5f - CarHalfWidth;
        var lanes = fields.Required("lanes").Items();
        if (lanes.Count == 0) throw fields.Error("lanes", "needs at least one lane");
        var plan = new TrafficPlan(
            lanes.Select(l => l.Number(-reach, reach)).ToArray(),
            fields.Required("count").WholeNumber(0, 30),
            fields.Required("speed").Number(10f, 150f));
        fields.Finish();
        return plan;
    }

    /// <summary>
    /// The box is placed by world coordinates, on or off the road, so no RoadPlaces is needed.
    /// </summary>
    private static FailZone ReadFailZone(FieldReader fields)
    {
        var zone = new FailZone(
            fields.Required("kind").Choice<FailZoneKind>(),
            fields.Required("center").Point(),
            fields.Required("size").Point(min: new Vector3(0.5f)));
        fields.Finish();
        return zone;
    }

    private static RoadSpot ReadStart(FieldReader fields, RoadPlaces places)
    {
        // Passing the half width makes Spot check the car's sides as well as its middle: where the
        // road is 8 m wide, an offset of 3 passes and 3.5 fails.
        var spot = places.Spot(fields, CarHalfWidth);
        fields.Finish();
        return spot;
    }

    private static RouteLayout ReadRoute(FieldReader fields, RoadPlaces places)
    {
        var spacingField = fields.Optional("spacing");
        var offsetField = fields.Optional("offset");
        var pointsField = fields.Optional("points");
        float spacing = spacingField?.Number(2f, 100f) ?? 10f;
        float offset = offsetField?.Number() ?? 0f;
        if (offsetField is { } o) places.Within(o, 0f, offset, CarHalfWidth);
        var points = pointsField?.Items().Select(p => places.OnRoad(p).Point).ToArray() ?? [];
        // Goes by which fields are written, not by their values, so a spacing equal to the default
        // still clashes with points.
        if (pointsField is { } given && (spacingField != null || offsetField != null))
            throw given.Error("give either points or spacing and offset, not both");
        // Leaving points out gives an empty list, which RouteLayout takes as following the road's
        // centre; writing an empty list, or a single point, is a mistake.
        if (pointsField is { } few && points.Length < 2) throw few.Error($"needs at least 2 points, got {points.Length}");
        fields.Finish();
        return new RouteLayout(spacing, offset, points);
    }
}
