using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// Shows the keys as bound each time its object is switched on, since the controls screen may
/// have changed them meanwhile: the old key caps go and <see cref="Build"/> makes new ones.
/// </summary>
public sealed class BoundKeysShown : Behaviour
{
    private SceneObject? shown;

    /// <summary>Makes the key caps for these bindings and returns the object that holds them.</summary>
    public Func<ControlBindings, SceneObject>? Build { get; set; }

    protected override void OnEnable()
    {
        if (Build == null) return;
        // Switched off at once, so no name of the old caps is found while they go.
        if (shown != null)
        {
            shown.SetActive(false);
            SceneObject.Destroy(shown);
        }
        shown = Build(new SavedBindings(Engine.Preferences).Load());
    }
}
