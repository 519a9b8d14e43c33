/*
 * Builds the world selection screen and stores it on the menu handler. Controls are named after
 * the handler's own members with nameof and call its methods, so renaming a member renames its
 * object too. Both back controls are made here and handed to WorldScreenBack.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The world: forest, desert or snow, each with its picture. The way back depends on the path taken.</summary>
internal static class WorldScreen
{
    private static readonly Vector2 CardSize = new(360f, 400f);
    private const float CardGap = 36f;
    private const float PictureHeight = 250f;

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var screen = Screen(canvas, nameof(menu.worldScreen));
        Header(screen, "SELECT WORLD", nameof(menu.Back_WorldSelection_LS), menu.Back_WorldSelection_LS);
        var back = screen.Owner.AddComponent<WorldScreenBack>();
        // Header must run first, since this looks up the back control by the name given to it
        // there; a missing one would throw here.
        back.singlePlayerBack = screen.Find(nameof(menu.Back_WorldSelection_LS))!.Owner;
        back.raceBack = BackControl(screen, nameof(menu.Back_WorldSelection_DS), menu.Back_WorldSelection_DS).Owner;
        HomeControl(screen, nameof(menu.backButton), menu.backButton);
        (string Name, string Title, string Caption, Action Choose)[] worlds =
        [
            (nameof(menu.ForestSelect), "FOREST", "Green hills and waterfalls", menu.ForestSelect),
            (nameof(menu.DesertSelect), "DESERT", "Sand, rock, cactus and storms", menu.DesertSelect),
            (nameof(menu.SnowSelect), "SNOW", "Ice, pines and frozen fog", menu.SnowSelect),
        ];
        for (int i = 0; i < worlds.Length; i++)
        {
            var (name, title, caption, choose) = worlds[i];
            // The index picks the picture too, so the list above must keep the order of
            // WorldPictures.All. Taking 1 from it centres three cards, at x = -396, 0 and 396.
            PictureCard(screen, name, new Vector2((i - 1) * (CardSize.X + CardGap), 40f), CardSize, WorldPictures.All[i], PictureHeight, title, caption, choose);
        }
        menu.worldScreen = Hidden(screen.Owner);
    }
}
