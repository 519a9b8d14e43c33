using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>
/// Keeps the opponent's navigation fresh: from three seconds into the level it switches the AI
/// driver's navigator off and on every second and a half, which makes it find its place on the
/// route again, until the first car reaches the finish. One looping sequence does every round.
/// </summary>
public sealed class NavigatorHandler : Behaviour
{
    public const float FindSeconds = 3f;
    public const float SwitchSeconds = 1.5f;

    // A wait keeps no state of its own, so one serves every round without allocating.
    private static readonly Wait OneSwitch = Wait.Seconds(SwitchSeconds);

    public SceneObject? aiCar;
    public AiDriver? aiComponent;
    public SceneObject? navigator;

    protected override void OnStart() => StartSequence(getAI_Cars());

    public IEnumerator<Wait?> getAI_Cars()
    {
        yield return Wait.Seconds(FindSeconds);
        var gsh = CarGameplayScript_Handler.gsh;
        aiCar = gsh?.returnCurrentLevelViewModel()?.opponentPlayer;
        aiComponent = aiCar?.GetComponent<AiDriver>();
        navigator = aiComponent?.Navigator.Owner;
        StartSequence(navigationSwitcher());
    }

    public IEnumerator<Wait?> navigationSwitcher()
    {
        do
        {
            yield return OneSwitch;
            var target = aiComponent?.Navigator.Owner;
            target?.SetActive(false);
            target?.SetActive(true);
        }
        while (!Game_Finish_Line.once);
    }
}
