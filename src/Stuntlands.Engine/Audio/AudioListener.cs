namespace Stuntlands.Engine;

/// <summary>
/// The ears of the scene, usually on its camera: sources marked <see cref="AudioSource.Spatial"/>
/// are panned by where they lie to its left or right and fade with their distance from it.
/// The one enabled last hears; without one every source sounds in the middle at its own volume.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => Engine.Audio.Listen(this);

    protected internal override void OnDisable() => Engine.Audio.StopListening(this);
}
