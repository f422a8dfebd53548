using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Data;

/// <summary>One locomotive of trains.json: its table texts, its look and its driving figures.</summary>
public sealed record TrainDefinition
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    /// <summary>Table text of the power source ("STEAM", "COAL", ...).</summary>
    public required string Type { get; init; }
    public required string Gauge { get; init; }
    /// <summary>Power figure as shown, without the "KW" suffix.</summary>
    public required string Power { get; init; }
    /// <summary>Coins the shop charges for the locomotive, and the price its tag shows; saved progress relies on these staying as they are.</summary>
    public required int Price { get; init; }
    public required TrainBodyStyle Style { get; init; }
    public required Color BodyColor { get; init; }
    public required Color TrimColor { get; init; }
    public required Color RoofColor { get; init; }
    public required int Cars { get; init; }
    /// <summary>Drive torque per unit of throttle, per driven wheel set.</summary>
    public required int TorqueConstant { get; init; }
    /// <summary>Top speed in speed-figure units.</summary>
    public required float TopSpeed { get; init; }
    /// <summary>Mass of the whole train, cars included.</summary>
    public required float MassKg { get; init; }
    public required float WheelRadiusM { get; init; }
    /// <summary>Share of the mass carried by the wheel sets, whose drag does the braking.</summary>
    public required float WheelMassShare { get; init; }
}
