using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>
/// Cycles the game's own promotion tiles inside a menu panel while it is shown: a copy of each
/// template in turn, a new one every <see cref="TileEverySeconds"/>, each kept for
/// <see cref="TileSeconds"/>, wrapping to the first after the last.
/// </summary>
public sealed class InGameAdsScript : Behaviour
{
    public const float TileEverySeconds = 10f;
    public const float TileSeconds = 9f;

    public Transform? ParentOfAds;
    public SceneObject[] Ads = [];
    public Vector3 NewPosition;
    public int counter;
    public bool CallCheck;

    protected override void OnEnable()
    {
        CallCheck = true;
        counter = 0;
        if (Ads.Length == 0) return;
        ShowTile(Ads[0]);
        counter = 1;
        StartSequence(Cycle());
    }

    protected override void OnDisable() => CallCheck = false;

    private IEnumerator<Wait?> Cycle()
    {
        if (counter >= Ads.Length) counter = 0;
        yield return Wait.Seconds(TileEverySeconds);
        if (!CallCheck) yield break;
        var template = Ads[counter];
        counter++;
        ShowTile(template);
        StartSequence(Cycle());
    }

    private void ShowTile(SceneObject template)
    {
        var tile = SceneObject.Instantiate(template, ParentOfAds);
        tile.Transform.LocalPosition = NewPosition;
        tile.Transform.LocalScale = Vector3.One;
        tile.SetActive(true);
        SceneObject.Destroy(tile, TileSeconds);
    }
}
