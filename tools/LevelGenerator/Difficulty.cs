namespace RailDrive.LevelGenerator;

/// <summary>How hard level N is: everything the generator scales with the level, from 3 (gentle) to 50 (hardest).</summary>
public sealed record Difficulty(int Level)
{
    public const int FirstGenerated = 3;
    public const int LastGenerated = 50;

    /// <summary>0 at the first generated level, 1 at the last.</summary>
    public float Progress => Math.Clamp((Level - FirstGenerated) / (float)(LastGenerated - FirstGenerated), 0f, 1f);

    public float LengthM => 2000f + 4000f * Progress;

    public int Stops => Math.Clamp(1 + (int)MathF.Round(Progress * 4f), 1, 5);

    /// <summary>The line's character, in an order that puts different lines side by side.</summary>
    public LineCharacter Character => CharacterOrder[(Level + Level / 6) % CharacterOrder.Length];

    private static ReadOnlySpan<LineCharacter> CharacterOrder =>
        [LineCharacter.Rolling, LineCharacter.Winding, LineCharacter.Riverside, LineCharacter.Horseshoe, LineCharacter.Coastal, LineCharacter.Mountain];

    /// <summary>About every third line ends at buffer stops at its last platform.</summary>
    public bool IsTerminus => Level % 3 == 1 || Character == LineCharacter.Coastal;

    /// <summary>Every seventh level from the middle on runs at night.</summary>
    public bool IsNight => Level >= 21 && Level % 7 == 0;

    /// <summary>From level 10 on, every seventh level runs as the sun goes down, between the night levels.</summary>
    public bool IsDusk => Level >= 10 && Level % 7 == 3;

    /// <summary>Stopping zones shrink from roomy to tight.</summary>
    public float StopZoneM => MathF.Round(58f - 24f * Progress);

    /// <summary>Share added to the careful driver's time: generous early, tight late.</summary>
    public float TimeMargin => 0.6f - 0.35f * Progress;

    /// <summary>Highest limit on open line.</summary>
    public int TopLineLimit => 80 + (int)(100 * Progress);

    /// <summary>Tightest curve radius used.</summary>
    public float MinCurveRadiusM => 800f - 450f * Progress;
    public float MaxCurveRadiusM => 1500f - 500f * Progress;

    public int LevelCrossings => Level >= 4 ? 1 + (int)(Progress * 2.2f) : 0;
    public int Signals => Level >= 5 ? 1 + (int)(Progress * 3.5f) : 0;
    public int Junctions => Level >= 8 ? 1 + (int)(Progress * 2.2f) : 0;
    public int FreeHornZones => 2 + (int)(Progress * 1.2f);
    /// <summary>AI trains passing on a track beside the line, from the middle levels on.</summary>
    public int AiParallelTrains => Level >= 12 ? 1 + (int)(Progress * 1.9f) : 0;
    /// <summary>AI trains crossing the line beyond a signal, a little later.</summary>
    public int AiCrossingTrains => Level >= 16 ? 1 + (int)(Progress * 1.5f) : 0;

    /// <summary>Seconds a signal stays red once alerted, 10 s early to 40 s late.</summary>
    public float RedSeconds => 10f + 30f * Progress;

    public bool HasStaticCamera => Level % 3 == 0;

    public int MaximumRewards => 500 + 40 * Level;

    /// <summary>XP for three stars, rising by a fixed step per level.</summary>
    public int RisingXpTarget => 500 + 13 * (Level - FirstGenerated);
}
