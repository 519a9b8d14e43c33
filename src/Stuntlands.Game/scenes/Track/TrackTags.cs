namespace Stuntlands.Game.Scenes.Track;

/// <summary>The tags on a built track's objects, for gameplay code that tells what a car touched.</summary>
public static class TrackTags
{
    public const string Road = "Road";
    public const string Ground = "Ground";
    public const string Ramp = "Ramp";
    public const string Hurdle = "hurdle";
    public const string StuntZone = "StuntZone";
    public const string CameraZone = "CameraZone";
    public const string FailZone = "FailZone";
    public const string Progress = "Progress";
    public const string Finish = "Finish";
    public const string Prop = "Prop";
}
