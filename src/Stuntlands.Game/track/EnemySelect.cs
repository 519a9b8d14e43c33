using Stuntlands.Engine;

namespace Stuntlands.Game.Track;

/// <summary>Shows one of the rival portraits, drawn at random when it starts. The last portrait is never drawn.</summary>
public sealed class EnemySelect : Behaviour
{
    public Sprite[] selectedOpponent = [];
    public Image? lastSprite;

    protected override void OnStart()
    {
        if (selectedOpponent.Length == 0 || lastSprite == null) return;
        int k = Engine.Random.Range(0, Math.Max(selectedOpponent.Length - 1, 1));
        lastSprite.Sprite = selectedOpponent[k];
        lastSprite.SetNativeSize();
    }
}
