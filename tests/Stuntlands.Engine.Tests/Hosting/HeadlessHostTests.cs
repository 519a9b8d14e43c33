/*
 * Checks how the headless host drives frames: when key changes become visible to behaviours, and
 * how the last drawn frame is tracked with and without a renderer.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Hosting;

public class HeadlessHostTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_key_set_between_frames_reads_as_pressed_in_the_next_frame_only()
    {
        var seen = new SceneObject("keys").AddComponent<KeyWatcher>();

        // The key is never released, so it stays held in all three frames but counts as pressed
        // only in the first.
        game.Engine.Input.SetKey(Key.Space, true);
        game.Host.RunFrames(3);

        Assert.Equal([true, false, false], seen.Pressed);
        Assert.Equal([true, true, true], seen.Held);
    }

    [Fact]
    public void With_no_renderer_every_frame_counts_as_drawn_once_it_has_run()
    {
        game.Host.RunFrames(5);

        Assert.Equal(game.Engine.Clock.FrameCount, game.Engine.Rendering.ViewDrawnFrame);
    }

    [Fact]
    public void A_renderer_that_has_not_put_the_view_on_the_screen_leaves_it_undrawn()
    {
        game.Engine.Renderer = new NothingDrawn();

        game.Host.RunFrames(5);

        // Minus one means that no frame has been drawn; running frames must not advance it by
        // itself.
        Assert.Equal(-1, game.Engine.Rendering.ViewDrawnFrame);
    }

    /// <summary>
    /// Does nothing when asked to render, so it never reports the view as drawn.
    /// </summary>
    private sealed class NothingDrawn : IFrameRenderer
    {
        public void Render(GameEngine engine)
        {
        }
    }

    private sealed class KeyWatcher : Behaviour
    {
        public List<bool> Pressed { get; } = new();

        public List<bool> Held { get; } = new();

        protected internal override void OnUpdate()
        {
            Pressed.Add(Engine.Input.WasPressed(Key.Space));
            Held.Add(Engine.Input.IsHeld(Key.Space));
        }
    }
}
