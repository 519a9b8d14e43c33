using System.Numerics;
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Adverts;

/// <summary>
/// A rewarded video's film: one of the game's vehicles on a lit stand, the camera flying once
/// round it and closing in. Built far below the scene, so no camera of the game sees it, and
/// drawn by its own camera into the picture the video shows.
/// </summary>
internal sealed class TurntableFilm(CarLook look, CarTuning tuning, Color floor, Color accent) : IAdFilm
{
    public const float FilmSeconds = 6f;

    private static readonly Vector3 Stage = new(0f, -3000f, 0f);

    private readonly RenderTexture picture = new(1280, 720, name: "advert film");
    private SceneObject? set;
    private Camera? camera;

    public float Seconds => FilmSeconds;

    public Texture Picture => picture;

    public void Begin()
    {
        set = new SceneObject("Advert film") { SurvivesSceneLoads = true };
        set.Transform.Position = Stage;
        Place("Ground", Disc(40f, 0.02f), floor, set.Transform).CastShadows = false;
        Place("Stand", Disc(3f, 0.16f), accent, set.Transform, ShaderKind.Unlit).CastShadows = false;
        var car = CarBuilder.BuildModel("Advert car", look, tuning, set.Transform);
        car.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        camera = new SceneObject("Advert camera", set.Transform).AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClip = 90f;
        camera.TargetTexture = picture;
        Show(0f);
    }

    public void Show(float seconds)
    {
        if (camera == null) return;
        float t = Math.Clamp(seconds / FilmSeconds, 0f, 1f);
        // Once round, easing in and out, dropping from a high look-down to the car's eye line.
        float eased = t * t * (3f - 2f * t);
        float angle = MathF.PI * (0.25f + 2f * eased);
        float radius = 9f - 3f * eased;
        float height = 4.5f - 3.3f * eased;
        var eye = new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
        var target = new Vector3(0f, 0.7f, 0f);
        camera.Transform.LocalPosition = eye;
        camera.Transform.LookAt(Stage + target);
    }

    public void TakeDown()
    {
        SceneObject.Destroy(set);
        set = null;
        camera = null;
    }

    private static MeshBuilder Disc(float radius, float height)
    {
        var mesh = new MeshBuilder();
        mesh.AddCylinder(new Vector3(0f, height * 0.5f, 0f), radius, height, 64);
        return mesh;
    }

    private static MeshRenderer Place(string name, MeshBuilder mesh, Color color, Transform parent, ShaderKind kind = ShaderKind.Lit)
    {
        var material = new Material(kind, name) { Color = color };
        if (kind == ShaderKind.Lit) material.SetFloat(ShaderProperties.Glossiness, 0.4f);
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh(name);
        renderer.SharedMaterial = material;
        return renderer;
    }
}
