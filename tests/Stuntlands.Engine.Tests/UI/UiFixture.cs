using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

/// <summary>A fresh engine with one canvas, and quick ways to put controls on it.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly TestGame game = new();

    public UiFixture() => Canvas = new SceneObject("canvas").AddComponent<Canvas>();

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public Canvas Canvas { get; }

    /// <summary>A button with an image, pinned by its top-left corner; its clicks are counted in the returned list's length.</summary>
    public (Button Button, List<string> Clicks) Button(string name, Transform parent, UiRect at)
    {
        var layout = Place(name, parent, at);
        layout.Owner.AddComponent<Image>();
        var button = layout.Owner.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.Add(() => clicks.Add(name));
        return (button, clicks);
    }

    public UiLayout Place(string name, Transform parent, UiRect at) =>
        UiLayout.Create(name, parent).Place(Vector2.Zero, at.Position, at.Size);

    /// <summary>A full-window panel with an image that takes the pointer.</summary>
    public UiLayout Panel(string name, Transform parent)
    {
        var layout = UiLayout.Create(name, parent).Stretch();
        layout.Owner.AddComponent<Image>();
        return layout;
    }

    public void Dispose() => game.Dispose();
}
