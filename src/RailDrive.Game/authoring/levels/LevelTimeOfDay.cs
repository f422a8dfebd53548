using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// The time of day a dressed level is shown at, kept beside its sky and fog on the level's
/// lighting object, so whatever shines at night (the train's head lights, cab lamps) can ask.
/// </summary>
public sealed class LevelTimeOfDay : Behaviour
{
    public TimeOfDay TimeOfDay = TimeOfDay.Day;

    public bool IsNight => TimeOfDay == TimeOfDay.Night;

    /// <summary>The time of day of the level <paramref name="host"/> shows; day when no dressed level is up.</summary>
    public static TimeOfDay Of(GameHost host) =>
        host.Rendering.Lighting is { } lighting && lighting.GetComponent<LevelTimeOfDay>() is { } time ? time.TimeOfDay : TimeOfDay.Day;
}
