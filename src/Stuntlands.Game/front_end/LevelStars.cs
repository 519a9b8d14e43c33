using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// The stars a level button shows: the most earned in the level, read each time the level
/// selection opens. A level not yet completed shows no row at all.
/// </summary>
public sealed class LevelStars : Behaviour
{
    public int levelNumber;
    public SceneObject? row;
    public SceneObject[] stars = [];

    /// <summary>How many gold stars the button shows.</summary>
    public int Shown => row is { ActiveSelf: true } ? stars.Count(s => s.ActiveSelf) : 0;

    protected override void OnEnable()
    {
        int earned = new LevelRecords(Engine.Preferences).BestStars(LevelRecords.SinglePlayerMode, levelNumber);
        row?.SetActive(earned > 0);
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < earned);
    }
}
