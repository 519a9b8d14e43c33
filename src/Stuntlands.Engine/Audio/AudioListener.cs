namespace Stuntlands.Engine;

/// <summary>
/// The ears of the scene, usually on its camera: sources marked <see cref="AudioSource.Spatial"/>
/// are panned by where they lie to its left or right and fade with their distance from it.
/// The one enabled last hears; one on a camera only while that camera draws, so a camera that
/// takes over the view takes over the ears. Without one the spatial sources are silent and the
/// others play as usual.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>False while a camera on the same object is switched off.</summary>
    public bool Hears => GetComponent<Camera>() is not { Enabled: false };

    protected internal override void OnEnable() => Engine.Audio.Listen(this);

    protected internal override void OnDisable() => Engine.Audio.StopListening(this);
}
