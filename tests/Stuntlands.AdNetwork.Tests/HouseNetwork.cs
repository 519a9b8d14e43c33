using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Tests;

/// <summary>A fresh engine with the house network over it, started, with a card promotion and, unless told not to, one with a film.</summary>
public sealed class HouseNetwork : IDisposable
{
    public const string Link = "https://example.com/promo";

    public HouseNetwork(AdFill fill = AdFill.House, bool films = true)
    {
        Engine = new GameEngine();
        Host = new HeadlessHost(Engine);
        Service = AdService.Install(Engine, fill);
        Service.Inventory.Register(new HousePromotion("card", "A Card", "Its line", Color.White, Sprite.Rectangle, Link));
        if (films) Service.Inventory.Register(new HousePromotion("film", "A Film", "Its line", Color.White, Sprite.Rectangle, Link) { Film = () => new StillFilm() });
        Service.Start("test-app");
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public AdService Service { get; }

    public static AdRequest Request() => new AdRequest.Builder().AddExtra("npa", "1").Build();

    public void Dispose() => Engine.Dispose();

    /// <summary>A film of two seconds that draws nothing.</summary>
    private sealed class StillFilm : IAdFilm
    {
        public float Seconds => 2f;

        public Texture Picture { get; } = new Texture2D(4, 4);

        public void Begin()
        {
        }

        public void Show(float seconds)
        {
        }

        public void TakeDown()
        {
        }
    }
}
