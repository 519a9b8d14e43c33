/*
 * Builds the screen with two picture cards side by side, each calling its own method on the menu
 * handler. The race card also gets a lock laid over it, and the screen a toast for explaining the
 * lock. Nothing here checks progress: the lock, the toast and the screen are stored on the
 * handler, which can show or hide them.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The mode screen: single player or race, the race locked until two levels are open.</summary>
internal static class ModeScreen
{
    private static readonly Vector2 CardSize = new(440f, 420f);
    private const float CardGap = 60f;
    private const float PictureHeight = 250f;

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var screen = Screen(canvas, nameof(menu.modeScreen));
        Header(screen, "SELECT MODE", nameof(menu.Back_ModeSelection), menu.Back_ModeSelection);
        // Half a card plus half the gap, 250, so the cards' inner edges lie 30 either side of the
        // middle.
        float x = (CardSize.X + CardGap) * 0.5f;
        PictureCard(screen, nameof(menu.SinglePlayer_Mode), new Vector2(-x, 40f), CardSize, WorldPictures.All[0], PictureHeight,
            "SINGLE PLAYER", "Nine levels against the clock", menu.SinglePlayer_Mode);
        var race = PictureCard(screen, nameof(menu.MultiPlayer_Mode), new Vector2(x, 40f), CardSize, WorldPictures.All[1], PictureHeight,
            "RACE", "Beat the rival head to head", menu.MultiPlayer_Mode);
        // Left visible, unlike the toast and the screen, so the race looks locked until the
        // overlay is hidden.
        menu.multiplayerCardLock = LockOver(race.Transform, nameof(menu.multiplayerCardLock), "UNLOCK LEVEL 2 FIRST");
        menu.modeunlockDilague = Toast(screen, nameof(menu.modeunlockDilague), Icons.Lock, Accent, "The race opens once level 2 is unlocked");
        menu.modeScreen = Hidden(screen.Owner);
    }

    /// <summary>A locked look laid over a card: dimmed, with a padlock and what opens it.</summary>
    private static SceneObject LockOver(Transform card, string name, string opensWhen)
    {
        // The radius of 22 matches PictureCard's corners, so the dimming does not stick out past
        // the card.
        var overlay = Paint(UiLayout.Create(name, card).Stretch(), Shade with { A = 0.74f }, 22f);
        Badge(At(overlay.Transform, "Padlock", Centre, new Vector2(0f, -30f), new Vector2(96f)), Accent, Icons.Lock);
        Label(At(overlay.Transform, "Opens When", Centre, new Vector2(0f, 54f), new Vector2(CardSize.X - 40f, 36f)), opensWhen, 26f, bold: true);
        return overlay.Owner;
    }
}
