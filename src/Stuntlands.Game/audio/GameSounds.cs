using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The game's synthesised clips, each made on first use and kept for the rest of the run, since making them takes time.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> menuMusic = new(MusicLoops.Menu);
    private static readonly Lazy<AudioClip> gameplayMusic = new(MusicLoops.Gameplay);
    private static readonly Lazy<AudioClip> buttonClick = new(UiSounds.Click);
    private static readonly Lazy<AudioClip> panelSlide = new(UiSounds.PanelSlide);
    private static readonly Lazy<AudioClip> cashTick = new(UiSounds.CashTick);
    private static readonly Lazy<AudioClip> ding = new(UiSounds.Ding);
    private static readonly Lazy<AudioClip> countdown = new(RaceSignals.Countdown);
    private static readonly Lazy<AudioClip> raceHorn = new(RaceSignals.Horn);
    private static readonly Lazy<AudioClip> levelComplete = new(Jingles.LevelComplete);
    private static readonly Lazy<AudioClip> levelFail = new(Jingles.LevelFail);
    private static readonly Lazy<AudioClip> characterSting = new(Jingles.CharacterSting);
    private static readonly Lazy<AudioClip> engineStart = new(CarSounds.EngineStart);
    private static readonly Lazy<AudioClip> engineIdle = new(CarSounds.EngineIdle);
    private static readonly Lazy<AudioClip> death = new(CarSounds.Death);
    private static readonly Lazy<AudioClip> nearMiss = new(CarSounds.NearMiss);
    private static readonly Lazy<AudioClip> crash = new(CarSounds.Crash);
    private static readonly Lazy<AudioClip> rain = new(Ambience.Rain);

    public static AudioClip MenuMusic => menuMusic.Value;

    public static AudioClip GameplayMusic => gameplayMusic.Value;

    public static AudioClip ButtonClick => buttonClick.Value;

    public static AudioClip PanelSlide => panelSlide.Value;

    /// <summary>Short, since it restarts every frame while points count up.</summary>
    public static AudioClip CashTick => cashTick.Value;

    public static AudioClip Ding => ding.Value;

    /// <summary>Beeps at 0, 1 and 2 seconds and the go tone at 3, when the race starts.</summary>
    public static AudioClip Countdown => countdown.Value;

    public static AudioClip RaceHorn => raceHorn.Value;

    public static AudioClip LevelComplete => levelComplete.Value;

    public static AudioClip LevelFail => levelFail.Value;

    public static AudioClip CharacterSting => characterSting.Value;

    public static AudioClip EngineStart => engineStart.Value;

    public static AudioClip EngineIdle => engineIdle.Value;

    public static AudioClip Death => death.Value;

    public static AudioClip NearMiss => nearMiss.Value;

    public static AudioClip Crash => crash.Value;

    public static AudioClip Rain => rain.Value;
}
