using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Scenes.Inspection;

namespace Stuntlands.Game.Tests.effects;

/// <summary>The material inspection scene on a fresh game, with its Demo window drawn once.</summary>
internal sealed class IceDemo : IDisposable
{
    private readonly FreshGame game = new(firstScene: MaterialInspectionScene.Name);

    public IceDemo() => Host.RunFrames(2);

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public Gui Gui => Object("Gui").GetComponent<Gui>()!;

    public Material Ice => Gui.iceCube!;

    /// <summary>The freezing object's own material, the one its renderer draws.</summary>
    public Material Frost => Object(MaterialInspectionScene.FreezeObjectName).GetComponent<MeshRenderer>()!.SharedMaterial!;

    public SceneObject Object(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"the scene has no object '{name}'");

    /// <summary>Clicks the window's button with this caption in the middle of where it was last drawn.</summary>
    public void Click(string caption) => Host.Tap(Drawn(caption).Rect.Center);

    public GuiDrawCommand Drawn(string text) => Engine.Ui.Gui.DrawList.Single(c => c.Text == text);

    public void Dispose() => game.Dispose();
}

internal static class PointerAt
{
    /// <summary>Leaves the pointer up at <paramref name="point"/> (top-left origin) for the next frame.</summary>
    public static void Hover(this HeadlessHost host, Vector2 point)
    {
        host.Engine.Input.PointerPosition = point;
        host.RunFrame();
    }
}
