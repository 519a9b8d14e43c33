using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The game's synthesised clips, each made on first use and kept for the rest of the run, since making them takes time.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> MenuMusicClip = new(MusicLoops.Menu);
    private static readonly Lazy<AudioClip> GameplayMusicClip = new(MusicLoops.Gameplay);
    private static readonly Lazy<AudioClip> ButtonClickClip = new(UiSounds.Click);
    private static readonly Lazy<AudioClip> PanelSlideClip = new(UiSounds.PanelSlide);
    private static readonly Lazy<AudioClip> CashTickClip = new(UiSounds.CashTick);
    private static readonly Lazy<AudioClip> DingClip = new(UiSounds.Ding);
    private static readonly Lazy<AudioClip> CountdownClip = new(RaceSignals.Countdown);
    private static readonly Lazy<AudioClip> RaceHornClip = new(RaceSignals.Horn);
    private static readonly Lazy<AudioClip> LevelCompleteClip = new(Jingles.LevelComplete);
    private static readonly Lazy<AudioClip> LevelFailClip = new(Jingles.LevelFail);
    private static readonly Lazy<AudioClip> CharacterStingClip = new(Jingles.CharacterSting);
    private static readonly Lazy<AudioClip> EngineStartClip = new(CarSounds.EngineStart);
    private static readonly Lazy<AudioClip> EngineIdleClip = new(CarSounds.EngineIdle);
    private static readonly Lazy<AudioClip> DeathClip = new(CarSounds.Death);
    private static readonly Lazy<AudioClip> NearMissClip = new(CarSounds.NearMiss);
    private static readonly Lazy<AudioClip> CrashClip = new(CarSounds.Crash);
    private static readonly Lazy<AudioClip> LandingClip = new(CarSounds.Landing);
    private static readonly Lazy<AudioClip> RainClip = new(Ambience.Rain);

    // Every clip but the music, which is made only when first heard.
    private static readonly Lazy<AudioClip>[] Effects =
    [
        ButtonClickClip, PanelSlideClip, CashTickClip, DingClip, CountdownClip, RaceHornClip, LevelCompleteClip, LevelFailClip,
        CharacterStingClip, EngineStartClip, EngineIdleClip, DeathClip, NearMissClip, CrashClip, LandingClip, RainClip,
    ];

    /// <summary>Makes the clips on worker threads, so that the scenes find them ready; one asked for meanwhile waits for it.</summary>
    public static void PrepareInBackground() => Task.Run(() => Parallel.ForEach(Effects, clip => _ = clip.Value));

    public static AudioClip MenuMusic => MenuMusicClip.Value;

    public static AudioClip GameplayMusic => GameplayMusicClip.Value;

    public static AudioClip ButtonClick => ButtonClickClip.Value;

    public static AudioClip PanelSlide => PanelSlideClip.Value;

    /// <summary>Short, since it restarts every frame while points count up.</summary>
    public static AudioClip CashTick => CashTickClip.Value;

    public static AudioClip Ding => DingClip.Value;

    /// <summary>Beeps at 0, 1 and 2 seconds and the go tone at 3, when the race starts.</summary>
    public static AudioClip Countdown => CountdownClip.Value;

    public static AudioClip RaceHorn => RaceHornClip.Value;

    public static AudioClip LevelComplete => LevelCompleteClip.Value;

    public static AudioClip LevelFail => LevelFailClip.Value;

    public static AudioClip CharacterSting => CharacterStingClip.Value;

    public static AudioClip EngineStart => EngineStartClip.Value;

    public static AudioClip EngineIdle => EngineIdleClip.Value;

    public static AudioClip Death => DeathClip.Value;

    public static AudioClip NearMiss => NearMissClip.Value;

    public static AudioClip Crash => CrashClip.Value;

    public static AudioClip Landing => LandingClip.Value;

    public static AudioClip Rain => RainClip.Value;
}
