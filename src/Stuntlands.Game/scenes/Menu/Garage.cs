using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Showroom;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// The showroom's 3D stage, shown with the showroom screen: a dim studio, a lit turntable that
/// turns slowly with the six vehicle models on it (the first one showing), and the camera, aimed
/// so that the vehicle stands right of the screen's stats panel. The camera hangs on an orbit rig
/// round the turntable: a drag turns and tilts it (never under the floor), the wheel zooms. The
/// polished floor mirrors the turntable and the car on it.
/// </summary>
internal static class Garage
{
    public const string TurntableName = "Turntable";

    private const float TurntableRadius = 2.7f;
    private const float TurntableHeight = 0.12f;

    private static readonly OutdoorLook Studio = new()
    {
        SkyTop = Color.FromHex("#07090D"),
        Horizon = Color.FromHex("#262C3A"),
        SkyGround = Color.FromHex("#07090D"),
        Ambient = Color.FromHex("#5A6172"),
        // A dark studio, not an open sky.
        CloudCover = 0f,
        FogStart = 12f,
        FogEnd = 38f,
        SunIntensity = 1.05f,
        ShadowStrength = 0.55f,
        SunDirection = new Vector3(0.35f, -0.75f, -0.55f),
    };

    public static SceneObject Build(GameCarSelection showroom, VehicleCatalog catalog, GraphicsSettings graphics, Canvas canvas)
    {
        var garage = new SceneObject("garage");
        Studio.Apply(graphics, "Garage", garage.Transform);
        Floor(garage.Transform);
        var turntable = Turntable(garage.Transform);
        showroom.cars = ShowroomModels.Build(catalog, turntable);
        foreach (var car in showroom.cars) car.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);
        showroom.cars[0].Transform.LocalEulerAngles = new Vector3(0f, -80f, 0f);
        showroom.cars[0].SetActive(true);
        AddCamera(garage.Transform, canvas);
        showroom.garage = UiParts.Hidden(garage);
        return garage;
    }

    private static void Floor(Transform garage)
    {
        var floor = new MeshBuilder();
        floor.AddCylinder(new Vector3(0f, -0.01f, 0f), 60f, 0.02f, 48);
        var polished = Place("Floor", floor, Color.FromHex("#1A1F28"), 0.35f, garage, ShaderKind.Reflective);
        polished.CastShadows = false;
        polished.SharedMaterial!.SetFloat(ShaderProperties.Reflectivity, 0.6f);
        // Its top lies at the object's origin, where the mirror's plane is.
        Mirrors.Add(polished.Owner, reach: 0f);
        var ring = new MeshBuilder();
        ring.AddCylinder(new Vector3(0f, TurntableHeight * 0.4f, 0f), TurntableRadius + 0.08f, TurntableHeight * 0.8f, 64);
        Place("Ring", ring, UiParts.Accent, 0.5f, garage, ShaderKind.Unlit).CastShadows = false;
    }

    private static Transform Turntable(Transform garage)
    {
        var mesh = new MeshBuilder();
        mesh.AddCylinder(new Vector3(0f, TurntableHeight * 0.5f, 0f), TurntableRadius, TurntableHeight, 64);
        var turntable = Place(TurntableName, mesh, Color.FromHex("#3A4252"), 0.6f, garage);
        turntable.CastShadows = false;
        turntable.Owner.AddComponent<Rotation_On_Y_Axis>();
        return turntable.Transform;
    }

    public const string OrbitName = "Garage Orbit";
    public const string TiltName = "Garage Tilt";
    public const string CameraName = "Garage Camera";

    private static void AddCamera(Transform garage, Canvas canvas)
    {
        var orbit = new SceneObject(OrbitName, garage);
        var tilt = new SceneObject(TiltName, orbit.Transform);
        var guard = orbit.AddComponent<OrbitUiGuard>();
        guard.horizontal = orbit.AddComponent<HoriPivot>();
        guard.vertical = tilt.AddComponent<VertPivot>();
        tilt.AddComponent<OrbitTiltFloor>().tilt = guard.vertical;
        var camera = new SceneObject(CameraName, tilt.Transform).AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.FarClip = 120f;
        camera.Owner.AddComponent<Zoom>();
        var aim = camera.Owner.AddComponent<ShowroomCameraAim>();
        aim.canvas = canvas;
        aim.stageOffset = ShowroomScreen.StageCentreX;
    }

    private static MeshRenderer Place(string name, MeshBuilder mesh, Color color, float glossiness, Transform parent, ShaderKind kind = ShaderKind.Lit)
    {
        var material = new Material(kind, name) { Color = color };
        if (kind != ShaderKind.Unlit) material.SetFloat(ShaderProperties.Glossiness, glossiness);
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh(name);
        renderer.SharedMaterial = material;
        return renderer;
    }
}
