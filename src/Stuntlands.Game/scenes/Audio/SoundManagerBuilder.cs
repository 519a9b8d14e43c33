using Stuntlands.Engine;
using Stuntlands.Game.Audio;

namespace Stuntlands.Game.Scenes.Audio;

/// <summary>Lays out the "Sound Manager" object: a child with a source per channel, and every clip set.</summary>
public static class SoundManagerBuilder
{
    public const string ObjectName = "Sound Manager";

    public static Game_Sound_Manager Build(Transform? parent = null)
    {
        var root = new SceneObject(ObjectName, parent);
        foreach (var channel in Enum.GetValues<SoundChannel>())
        {
            var source = new SceneObject(channel.ToString(), root.Transform).AddComponent<AudioSource>();
            source.Loop = channel == SoundChannel.Music;
        }
        // Added last: in a live scene a second manager destroys its object at once, and nothing can be added after that.
        var manager = root.AddComponent<Game_Sound_Manager>();
        AssignClips(manager);
        return manager;
    }

    private static void AssignClips(Game_Sound_Manager manager)
    {
        manager.mmSound = GameSounds.MenuMusic;
        manager.gpSound_2 = GameSounds.GameplayMusic;
        manager.buttonClick = GameSounds.ButtonClick;
        manager.levelFail = GameSounds.LevelFail;
        manager.levelComplete = GameSounds.LevelComplete;
        manager.dingSound = GameSounds.Ding;
        manager.engineSound = GameSounds.EngineIdle;
        manager.slidingsound = GameSounds.PanelSlide;
        manager.countdown = GameSounds.Countdown;
        manager.deathsound = GameSounds.Death;
        manager.rainSound = GameSounds.Rain;
        manager.cashCollectSound = GameSounds.CashTick;
        manager.characterSound = GameSounds.CharacterSting;
        manager.startEngine = GameSounds.EngineStart;
        manager.startRace = GameSounds.RaceHorn;
        manager.closeCrossSound = GameSounds.NearMiss;
        manager.crashSound = GameSounds.Crash;
    }
}
