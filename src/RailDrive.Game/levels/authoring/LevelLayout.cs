using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Where the parts of a level stand once the file's optional values are filled in with their
/// defaults. "Ahead" is the way the train faces at the start; the checks and the builder both ask
/// here, so they always agree.
/// </summary>
public sealed class LevelLayout
{
    public LevelLayout(LevelDefinition level)
    {
        Level = level;
        StartM = level.TrainPos.DistanceM;
        AheadSign = level.TrainPos.Direction == TravelDirection.Forward ? 1 : -1;
    }

    public LevelDefinition Level { get; }
    public float StartM { get; }
    /// <summary>+1 when the train drives towards rising distances, −1 otherwise.</summary>
    public int AheadSign { get; }

    /// <summary>Metres ahead of the start in the direction the train faces.</summary>
    public float Travel(float distanceM) => AheadSign * (distanceM - StartM);

    /// <summary>The track distance <paramref name="metres"/> ahead of <paramref name="distanceM"/>.</summary>
    public float Ahead(float distanceM, float metres) => distanceM + AheadSign * metres;

    /// <summary>The stopping zone's ends as (nearer, farther) track distances in driving order.</summary>
    public (float Near, float Far) StopZone(StationDefinition station) =>
        AheadSign > 0 ? (station.StopFromM, station.StopToM) : (station.StopToM, station.StopFromM);

    public (float Near, float Far) Platform(StationDefinition station)
    {
        var (near, far) = StopZone(station);
        return (Ahead(near, -PlatformBeforeStopM), Ahead(far, PlatformAfterStopM));
    }

    public static bool HasPlatform(StationDefinition station, TrackSide side)
    {
        if (station.PlatformSide == side) return true;
        foreach (var p in station.Passengers)
            if (p.Side == side) return true;
        return false;
    }

    /// <summary>The platform-side marker of station <paramref name="index"/>: as given, or a little before its platform.</summary>
    public float SideMarkerAtM(int index)
    {
        var station = Level.Stations[index];
        if (station.SideMarkerAtM is { } given) return given;
        var wanted = Travel(Platform(station).Near) - SideMarkerLeadM;
        var earliest = index == 0 ? 5f : Travel(Platform(Level.Stations[index - 1]).Far) + 5f;
        return StartM + AheadSign * MathF.Max(wanted, earliest);
    }

    public float WindowFromM(JunctionDefinition j) => j.WindowFromM ?? Ahead(j.AtM, -150f);
    public float WindowToM(JunctionDefinition j) => j.WindowToM ?? Ahead(j.AtM, -10f);

    /// <summary>Length of the branch ahead of the points.</summary>
    public float BranchLengthM(JunctionDefinition j) => Travel(j.BranchEndM) - Travel(j.AtM);

    /// <summary>The end of the stopped train nearest the points; the train reaches on ahead from there.</summary>
    public float ObstacleAtM(JunctionDefinition j)
    {
        if (j.ObstacleAtM is { } given) return given;
        var branch = BranchLengthM(j);
        var offset = j.Accepted == JunctionRoute.Diverging
            ? (branch - ObstacleTrainLengthM) / 2f
            : branch - ObstacleTrainLengthM - 5f;
        return Ahead(j.AtM, offset);
    }

    public float HornFromM(LevelCrossingDefinition c) => c.HornFromM ?? Ahead(c.AtM, -200f);
    public float GateCloseAtM(LevelCrossingDefinition c) => c.GateCloseAtM ?? Ahead(c.AtM, -120f);

    /// <summary>Camera modes a static-camera stretch may carry.</summary>
    public static bool IsStaticCameraMode(e_CAMERA_MODE mode) =>
        mode is e_CAMERA_MODE.BridgeView_1 or e_CAMERA_MODE.BridgeView_2 or e_CAMERA_MODE.BridgeView_3 or e_CAMERA_MODE.DriverView
        || (mode >= e_CAMERA_MODE.SmoothFollow1 && mode <= e_CAMERA_MODE.smoothfollow6);

    /// <summary>Name of the camera anchor a bridge view looks from; none for the driver and long views.</summary>
    public static string? CameraSpotName(e_CAMERA_MODE mode) => mode switch
    {
        e_CAMERA_MODE.BridgeView_1 => ObjectNames.BridgeView_1,
        e_CAMERA_MODE.BridgeView_2 => ObjectNames.BridgeView_2,
        e_CAMERA_MODE.BridgeView_3 => ObjectNames.BridgeView_3,
        _ => null,
    };
}
