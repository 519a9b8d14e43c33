using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Scenes.Menu;
using Stuntlands.Game.Scenes.Vehicles;

namespace Stuntlands.Game.Scenes.Adverts;

/// <summary>
/// The game's own promotions, the whole inventory of its house adverts: its three worlds, the
/// showroom, the race mode and the levels, painted with the game's pictures of its worlds. The
/// showroom and race promotions also play a film of one of the vehicles.
/// </summary>
public static class HousePromotions
{
    public static void Register(AdService service, AdvertSettings settings)
    {
        var worlds = WorldPictures.All;
        var catalog = VehicleCatalog.LoadDefault();
        var inventory = service.Inventory;
        HousePromotion Promotion(string id, string headline, string line, string accent, int world) =>
            new(id, headline, line, Color.FromHex(accent), worlds[world], settings.LinkOf(id));

        inventory.Register(Promotion("forest", "Stunt the Forest", "Ramps and jumps between the pines", "#2E8B57", 0));
        inventory.Register(Promotion("desert", "Race the Desert", "Dunes, cacti and a sand storm", "#D9822B", 1));
        inventory.Register(Promotion("snow", "Slide the Snow", "Icy bends and frozen jumps", "#3D8BD9", 2));
        inventory.Register(Promotion("showroom", "Six Cars to Drive", "Earn XP and buy them in the showroom", "#FF7A1A", 0) with
        {
            Film = () => new TurntableFilm(catalog[5].Look, catalog[5].Tuning, Color.FromHex("#4A5568"), Color.FromHex("#FF7A1A")),
            Sound = GameSounds.GameplayMusic,
        });
        inventory.Register(Promotion("race", "Beat the Rival", "Head to head in race mode", "#C2410C", 1) with
        {
            Film = () => new TurntableFilm(catalog[2].Look, catalog[2].Tuning, Color.FromHex("#B98B5A"), Color.FromHex("#C2410C")),
            Sound = GameSounds.GameplayMusic,
        });
        inventory.Register(Promotion("levels", "Level After Level", "Each one longer and harder", "#7C3AED", 2));
    }
}
