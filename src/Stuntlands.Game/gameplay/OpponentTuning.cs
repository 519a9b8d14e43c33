namespace Stuntlands.Game.Gameplay;

/// <summary>How fast and strong the opponent is: fixed in races, by difficulty in single-player levels.</summary>
public readonly record struct OpponentTuning(float TopSpeed, float EngineTorque)
{
    public static readonly OpponentTuning Race = new(170f, 3500f);

    public const int Easy = 0;
    public const int Expert = 2;

    /// <summary>
    /// The tuning for a difficulty (0 easy, 1 normal, 2 expert); a value out of range, such as a
    /// hand-edited save, gets the nearest.
    /// </summary>
    public static OpponentTuning ForDifficulty(int difficulty) => Math.Clamp(difficulty, Easy, Expert) switch
    {
        Easy => new OpponentTuning(80f, 3200f),
        Expert => new OpponentTuning(240f, 4000f),
        _ => Race,
    };
}
