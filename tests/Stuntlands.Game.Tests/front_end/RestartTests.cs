/*
 * Plays one session on a preference file, closes it and opens a second game on the same file to
 * see what was kept. The first session sets quality and volumes, buys a vehicle and finishes level
 * one; the second reads the results from the engine, the menu and the showroom. The first game
 * must be disposed before the second opens the file.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Tests.audio;

namespace Stuntlands.Game.Tests.front_end;

public sealed class RestartTests
{
    [Fact]
    public void A_restart_keeps_xp_open_levels_owned_vehicles_volumes_and_quality()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-restart-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            using (var first = new MainMenu(PreferenceStore.OpenFile(file)))
            {
                // Set before the menu opens, so the showroom has a balance to buy from.
                first.Prefs.SetInt("XP", 3500);
                first.OpenAndWait();
                first.Tap("settingsDialoug(true)", "changeQuality_Settings(4)");
                first.Menu.volumeSilder_ref!.Value = 0.4f;
                first.Menu.musicSilder_ref!.Value = 0.7f;
                first.Tap("settingsDialoug(false)");
                first.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect", "OnNextButton", "BuyButtonClicked", "SelectButton");
                Assert.True(first.RunUntilGameplay(0.2));

                var level = CarGameplayScript_Handler.gsh!;
                level.level_complete_dailoug();
                first.Host.RunSeconds(4.1);
                first.Host.Tap(nameof(level.next_button_pressed));
                first.Host.RunFrame();
                Assert.Equal(GameScenes.MainMenuName, first.Engine.Scenes.ActiveSceneName);
            }

            using var second = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait();
            var m = second.Menu;
            Assert.Equal(4, second.Engine.Graphics.QualityLevel);
            Assert.True(m.highButton!.Transform.GetChild(0).Owner.ActiveSelf);
            Assert.Equal((0.4f, 0.7f), (m.volumeSilder_ref!.Value, m.musicSilder_ref!.Value));
            // The sliders alone could show saved numbers that were not applied, so the audio
            // engine is asked as well.
            Assert.Equal((0.4f, 0.7f), (second.Engine.Audio.ListenerVolume, second.Sounds.Channel(SoundChannel.Music).Volume));
            second.Tap("playButton", "SinglePlayer_Mode");
            // Index 1 is level 2, opened by finishing level one in the first session.
            Assert.False(m.level[1].Transform.GetChild(0).Owner.ActiveSelf);
            Assert.False(m.multiplayerCardLock!.ActiveSelf);
            second.Tap("PlayLevel(2)", "ForestSelect");
            // The balance began at 3,500, so the purchase and the finished level together took off
            // 800.
            Assert.Equal("2,700", second.Showroom.XPText!.Value);
            second.Tap("OnNextButton");
            Assert.True(second.Showroom.selectButton!.ActiveSelf);
            // Moving to the owned vehicle only offers it; vehicle_no stays 0 because SelectButton
            // has not been tapped.
            Assert.Equal(0, Car_Game_Constant.vehicle_no);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
