using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>A scene that shows every drawing and UI feature at once, to judge the look.</summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    public static SceneDefinition Definition { get; } = new(Name, scene =>
    {
        Showcase3D.Build(scene);
        ShowcaseUi.Build(scene);
    });
}
