using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Track;

/// <summary>The whoosh of a near miss: when the car's contact with an obstacle's or a traffic car's near zone ends.</summary>
public sealed class HurdleSound : Behaviour
{
    protected override void OnTriggerExit(Collider other)
    {
        string tag = other.Owner.Tag;
        Log.Info($"Trigger1 == {tag}");
        if (tag != TrackTags.Hurdle && tag != VehicleTags.Traffic) return;
        Log.Info("Trigger2");
        var sounds = Game_Sound_Manager._instance;
        if (sounds == null) return;
        Log.Info("Trigger3");
        sounds.playCloseCrossSound();
    }
}
