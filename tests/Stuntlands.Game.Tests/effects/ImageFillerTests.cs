/*
 * Steps an ImageFiller frame by frame to check that its fill grows by 0.01, holds while inactive
 * and restarts on activation.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

public class ImageFillerTests
{
    [Fact]
    public void Switched_off_half_way_the_fill_holds_and_switched_on_again_it_starts_from_empty()
    {
        using var game = new FreshGame();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var ring = UiLayout.Create("loadingRing", canvas.Transform).Owner;
        // Inactive while being set up, so the fill begins at the activation below, with its image
        // already assigned.
        ring.SetActive(false);
        var image = ring.AddComponent<Image>();
        image.FillMethod = FillMethod.Radial360;
        ring.AddComponent<ImageFiller>().image = image;

        ring.SetActive(true);
        // Activation itself gives the first 0.01, so 49 frames make 0.5.
        game.Host.RunFrames(49);
        Assert.Equal(0.5f, image.FillAmount, 1e-4f);

        ring.SetActive(false);
        game.Host.RunFrames(10);
        Assert.Equal(0.5f, image.FillAmount, 1e-4f);

        ring.SetActive(true);
        Assert.Equal(0.01f, image.FillAmount, 1e-4f);
        // 0.01 + 98 × 0.01 = 0.99, just short of full; five more frames would overshoot, so the
        // fill must stop at 1.
        game.Host.RunFrames(98);
        Assert.True(image.FillAmount < 1f);
        game.Host.RunFrames(5);
        Assert.Equal(1f, image.FillAmount);
    }
}
