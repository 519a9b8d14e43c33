using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.FrontEnd;

namespace Stuntlands.Game.Scenes.Inspection;

/// <summary>
/// A tool scene for looking at the ice material: an ice cube on a snowy plinth under a winter
/// sky, seen through an orbit-viewer rig, a stone that freezes over and thaws beside it, and the
/// "Demo" window that tunes the ice. The back key returns to the main menu.
/// </summary>
/// <remarks>
/// The rig is three objects: <see cref="HorizontalPivotName"/> turns about the vertical, its child
/// <see cref="VerticalPivotName"/> tilts, and its child <see cref="CameraName"/> looks at the model.
/// </remarks>
public static class MaterialInspectionScene
{
    public const string Name = "material-inspection";
    public const string HorizontalPivotName = "Viewer Yaw";
    public const string VerticalPivotName = "Viewer Tilt";
    public const string CameraName = "Viewer Camera";
    public const string ModelName = "Ice Cube";
    public const string FreezeObjectName = "Frost Shell";

    private static readonly Vector3 ModelCentre = new(0f, 1.6f, 0f);
    private static readonly Vector3 StoneCentre = new(2.6f, 1.0f, -0.6f);

    private static readonly OutdoorLook Winter = new()
    {
        SkyTop = Color.FromHex("#3F78C2"),
        Horizon = Color.FromHex("#DCEAF4"),
        SkyGround = Color.FromHex("#A9B6C2"),
        Ambient = Color.FromHex("#6A7688"),
        FogStart = 40f,
        FogEnd = 220f,
        SunIntensity = 0.95f,
        ShadowStrength = 0.5f,
        SunDirection = new Vector3(-0.55f, -0.7f, -0.45f),
    };

    public static SceneDefinition Definition { get; } = new(Name, _ => Build());

    private static void Build()
    {
        var engine = GameEngine.Current;
        Winter.Apply(engine.Graphics, Name);
        // Small enough for the window's notes to fit on one line.
        engine.Ui.Gui.Skin.Label.FontSize = 14f;
        AddGround();
        var mainTextures = IceTextures.Main();
        var refraction = IceTextures.Refraction();
        var ice = IceMaterial("iceCube", mainTextures[0], refraction[0]);
        var model = AddModel(ice);
        var shell = AddFreezingStone(IceMaterial("frost", mainTextures[1], refraction[0]));
        var (yaw, tilt) = AddRig();

        var gui = new SceneObject("Gui").AddComponent<Gui>();
        gui.Owner.AddComponent<BackToMenu>();
        gui.iceCube = ice;
        gui.FreezeObject = shell;
        gui.Target = model;
        gui.Textures = mainTextures;
        gui.NRMTextures = refraction;
        gui.HCamera = yaw.Owner.GetComponent<HoriPivot>();
        gui.VCamera = tilt.Owner.GetComponent<VertPivot>();
    }

    private static Material IceMaterial(string name, Texture main, Texture refraction)
    {
        var m = new Material(ShaderKind.Ice, name) { MainTexture = main };
        m.SetTexture(ShaderProperties.Refraction, refraction);
        return m;
    }

    private static void AddGround()
    {
        var b = new MeshBuilder();
        b.AddGrid(new Vector2(400f, 400f), 1, 1);
        var snow = ProceduralTextures.Noise(256, Color.FromHex("#DDE6EE"), Color.White, 10, seed: 7, name: "snow");
        Place("Snowfield", b.ToMesh("snowfield"), Lit("snow", snow, 60f), Vector3.Zero).CastShadows = false;

        var plinth = new MeshBuilder();
        plinth.AddCylinder(new Vector3(0f, 0.3f, 0f), 1.7f, 0.6f, 24);
        var stone = ProceduralTextures.Noise(64, Color.FromHex("#5D6670"), Color.FromHex("#8A949E"), 6, seed: 3, name: "plinth stone");
        Place("Plinth", plinth.ToMesh("plinth"), Lit("plinth", stone, 2f), Vector3.Zero);
    }

    /// <summary>The inspected cube, turned so three faces catch the light, with a berry frozen inside.</summary>
    private static Transform AddModel(Material ice)
    {
        var berry = new MeshBuilder();
        berry.AddSphere(Vector3.Zero, 0.35f, 16, 10, smooth: true);
        // Drawn before the ice, so it shows through it.
        Place("Frozen Berry", berry.ToMesh("berry"), Lit("berry", ProceduralTextures.Solid(Color.FromHex("#C2283A"))), ModelCentre);

        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, new Vector3(2f));
        var model = Place(ModelName, cube.ToMesh("ice cube"), ice, ModelCentre);
        model.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.25f, 0.15f);
        model.CastShadows = false;
        return model.Transform;
    }

    /// <summary>A stone with an ice shell of its own material, hidden until the freeze brings it up.</summary>
    private static Transform AddFreezingStone(Material frost)
    {
        var stone = new MeshBuilder();
        stone.AddSphere(Vector3.Zero, 0.7f, 14, 9);
        var rock = ProceduralTextures.Noise(64, Color.FromHex("#6B5A48"), Color.FromHex("#9C8670"), 5, seed: 9, name: "stone");
        Place("Stone", stone.ToMesh("stone"), Lit("stone", rock), StoneCentre);

        var shell = new MeshBuilder();
        shell.AddSphere(Vector3.Zero, 0.85f, 20, 12, smooth: true);
        // Smaller patches of frost than one texture stretched round the whole globe.
        frost.MainTextureScale = new Vector2(4f, 2f);
        var renderer = Place(FreezeObjectName, shell.ToMesh("frost shell"), frost, StoneCentre);
        renderer.CastShadows = false;
        renderer.Material!.SetFloat(ShaderProperties.Cutoff, -1f);
        return renderer.Transform;
    }

    private static (Transform Yaw, Transform Tilt) AddRig()
    {
        var yaw = new SceneObject(HorizontalPivotName).Transform;
        yaw.LocalPosition = ModelCentre;
        yaw.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 0.35f);
        yaw.Owner.AddComponent<HoriPivot>();
        var tilt = new SceneObject(VerticalPivotName, yaw).Transform;
        tilt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
        tilt.Owner.AddComponent<VertPivot>();
        var camera = new SceneObject(CameraName, tilt).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        camera.FieldOfView = 45f;
        camera.Owner.AddComponent<Zoom>();
        return (yaw, tilt);
    }

    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Material Lit(string name, Texture texture, float tiling = 1f) =>
        new(ShaderKind.Lit, name) { MainTexture = texture, MainTextureScale = new Vector2(tiling) };
}
