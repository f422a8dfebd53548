namespace RailDrive.Game.Levels.Authoring;

/// <summary>Sizes shared by the level checks and the level builder, so what passes the checks fits when built.</summary>
public static class LevelLayoutRules
{
    public const float GaugeM = 1.5f;
    /// <summary>Centre-line distance of a parallel track (branch, AI track).</summary>
    public const float TrackSpacingM = 4.5f;
    /// <summary>Length over which a branch swings out to (or back from) the parallel position.</summary>
    public const float BranchRampM = 80f;
    /// <summary>Length of the stopped train that blocks a route.</summary>
    public const float ObstacleTrainLengthM = 34f;

    public const float MinStopZoneM = 30f;
    public const float MaxStopZoneM = 60f;
    /// <summary>The platform reaches this far behind the stopping zone (the cars stand there) ...</summary>
    public const float PlatformBeforeStopM = 100f;
    /// <summary>... and this far past it.</summary>
    public const float PlatformAfterStopM = 15f;
    /// <summary>Distance from track centre to the platform edge.</summary>
    public const float PlatformEdgeOffsetM = 1.9f;
    public const float PlatformWidthM = 5f;
    public const float PlatformHeightM = 0.9f;
    /// <summary>How far before the platform the side marker stands unless the file says otherwise.</summary>
    public const float SideMarkerLeadM = 60f;

    /// <summary>Track a train needs behind its engine at the start (the cars stand there).</summary>
    public const float TrainRoomM = 100f;
    public const float MinMainLineM = 300f;
    public const float MaxGradePerMille = 40f;
    public const float MinCurveRadiusM = 100f;
    /// <summary>A curve turns at least this much, so it is never too short to lay (a near-zero angle makes a piece of no length).</summary>
    public const float MinCurveAngleDeg = 1f;

    /// <summary>Length along the track of a volume that marks a point (speed sign, signal, camera entry).</summary>
    public const float PointTriggerLengthM = 4f;
    public const float TriggerWidthM = 8f;
    public const float TriggerHeightM = 6f;

    /// <summary>A bound on level numbers (and so on the levels folder the game counts), not the number of levels: that is how many files there are.</summary>
    public const int MaxPassengersPerStation = 12;

    // Bounds of a level's size: the largest level they allow builds in well under a second and a
    // few hundred megabytes, whatever a file holds.
    public const float MaxMainLineM = 8000f;
    public const int MaxMainLinePieces = 40;
    public const float MaxStraightM = 5000f;
    public const float MaxCurveRadiusM = 10000f;
    public const float MinStartHeightM = -100f;
    public const float MaxStartHeightM = 500f;
    public const int MaxNameLength = 60;
    public const int MaxStations = 10;
    public const int MaxTriggers = 80;
    public const int MaxSignals = 12;
    public const int MaxJunctions = 8;
    public const int MaxLevelCrossings = 12;
    public const int MaxAiTrains = 6;
    public const int MaxAiCrossings = 6;
    public const int MaxPathFollowerGroups = 24;
    public const int MaxStaticCameras = 8;
    public const int MaxTutorialTriggers = 20;

    public const int MaxTunnels = 6;
    public const int MaxBridges = 8;
    public const float MinTunnelM = 60f;
    public const float MaxTunnelM = 1500f;
    /// <summary>Open track kept at each portal: no platform, branch, road or AI track that close to a tunnel mouth.</summary>
    public const float PortalClearM = 20f;
    public const float MinBridgeSpanM = 8f;
    public const float MaxBridgeSpanM = 60f;

    /// <summary>Bridge abutments reach this far onto firm ground beyond the gap.</summary>
    public const float BridgeAbutmentM = 10f;

    /// <summary>The stretch of main line a bridge takes: its gap, widened by a skew crossing, and its abutments.</summary>
    public static (float FromM, float ToM) BridgeReachM(BridgeDefinition b)
    {
        var half = b.SpanM / 2f / MathF.Sin(b.AngleDeg * MathF.PI / 180f) + BridgeAbutmentM;
        return (b.AtM - half, b.AtM + half);
    }

    /// <summary>The speed limits whose sign faces have a picture.</summary>
    public static readonly int[] PicturedSpeedLimits = [25, 30, 50, 60, 80, 100, 130, 150, 180];
}
