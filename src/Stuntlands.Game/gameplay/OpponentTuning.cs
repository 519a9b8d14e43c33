namespace Stuntlands.Game;

/// <summary>How fast and strong the opponent is: fixed in races, by difficulty in single-player levels.</summary>
public readonly record struct OpponentTuning(float TopSpeed, float EngineTorque)
{
    public static readonly OpponentTuning Race = new(170f, 3500f);

    /// <summary>The tuning for a difficulty (0 easy, 1 normal, 2 expert); null leaves the opponent as built.</summary>
    public static OpponentTuning? ForDifficulty(int difficulty) => difficulty switch
    {
        0 => new OpponentTuning(80f, 3200f),
        1 => Race,
        2 => new OpponentTuning(240f, 4000f),
        _ => null,
    };
}
