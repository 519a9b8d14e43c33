using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// A level's track as built: the objects gameplay code wires its components to. Zones, gates
/// and the finish are trigger boxes, tagged as <see cref="TrackTags"/> lists; obstacles are tagged
/// hurdles with a "NearMiss" trigger child. <see cref="ProgressPoints"/> run "Progress 1" to "Progress 10", in order.
/// <see cref="Stones"/> are the stretches of roadside stones, a mesh each; <see cref="Stands"/> the spectators' stands.
/// </summary>
public sealed record BuiltTrack(
    LevelFile Level,
    SceneObject Root,
    SceneObject Road,
    SceneObject Ground,
    Terrain Terrain,
    Transform PlayerStart,
    Transform OpponentStart,
    WaypointRoute OpponentRoute,
    IReadOnlyList<WaypointRoute> TrafficLanes,
    SceneObject FinishLine,
    IReadOnlyList<SceneObject> ProgressPoints,
    IReadOnlyList<SceneObject> Ramps,
    IReadOnlyList<SceneObject> StuntZones,
    IReadOnlyList<SceneObject> CameraZones,
    IReadOnlyList<SceneObject> FailZones,
    IReadOnlyList<SceneObject> Obstacles,
    IReadOnlyList<SceneObject> PropMeshes,
    IReadOnlyList<PropPlacement> Props,
    IReadOnlyList<SceneObject> Stones,
    IReadOnlyList<SceneObject> Stands,
    IReadOnlyList<SceneObject> HalfPipes);
