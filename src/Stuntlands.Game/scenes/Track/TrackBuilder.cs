using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Builds a level's track in a world under a parent object: road, ground, ramps, obstacles,
/// zones and gates, the finish, the start places and routes, the spectators' stands, the props and the roadside stones.
/// The same level has the same shape in every world; the world gives its materials and props.
/// The sky, sun and fog are <see cref="WorldThemeApplier"/>'s part.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Builds every world's ground level, as it was before the relief; the benchmarks price the relief with it.</summary>
    public static bool LevelGround { get; set; }

    public static BuiltTrack Build(LevelFile level, WorldTheme world, Transform parent)
    {
        var line = level.Road.Line;
        var materials = new TrackMaterials(world, level.Road.Width * 0.5f);
        var root = new SceneObject($"Track {level.Number:00}", parent);
        var at = root.Transform;

        var road = RoadBuilder.Build(line, materials, at);
        var terrain = Terrain.Build(level, LevelGround ? Relief.Level : world.Relief);
        var ground = GroundBuilder.Build(terrain, materials, at);
        var ramps = RampBuilder.Build(level.Ramps, line, materials, at);
        var halfPipes = HalfPipeBuilder.Build(level.HalfPipes, line, materials, at);
        var obstacles = ObstacleBuilder.Build(level.Obstacles, line, materials, at);
        var stuntZones = ZoneBuilder.StuntZones(level, at);
        var cameraZones = ZoneBuilder.CameraZones(level, at);
        var progress = ZoneBuilder.Progress(level, at);
        var failZones = FailZoneBuilder.Build(level, materials, at);
        var finish = FinishBuilder.Build(level, materials, at);
        var playerStart = RouteBuilder.Start("PlayerStart", level.PlayerStart, line, at);
        var opponentStart = RouteBuilder.Start("OpponentStart", level.OpponentStart, line, at);
        var route = RouteBuilder.Opponent(level.OpponentRoute, level.OpponentStart, line, at);
        var traffic = RouteBuilder.Traffic(level.Traffic, line, at);
        var standSpots = StandBuilder.Spots(level);
        var stands = StandBuilder.Build(standSpots, level.Number, materials, at);
        var props = PropScatter.Place(level, world, terrain, standSpots);
        var propMeshes = PropBuilder.Build(props, level.Number, world, materials, at);
        var stones = StoneBuilder.Build(level, terrain, materials, at);

        return new BuiltTrack(level, root, road, ground, terrain, playerStart, opponentStart, route, traffic, finish, progress,
            ramps, stuntZones, cameraZones, failZones, obstacles, propMeshes, props, stones, stands, halfPipes);
    }
}
