using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The sources a car carries: on a child object at the car, heard from where it is.</summary>
internal static class CarSoundSource
{
    // A car is at full volume within a few lengths and gone a long block away.
    private const float Near = 7f;
    private const float Far = 160f;

    public static AudioSource Add(Transform car, string name)
    {
        var source = new SceneObject(name, car).AddComponent<AudioSource>();
        source.Spatial = true;
        source.NearDistance = Near;
        source.FarDistance = Far;
        return source;
    }
}
