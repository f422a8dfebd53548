using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>The generation of a locomotive within its body style, from the oldest to the newest.</summary>
internal enum TrainEra
{
    /// <summary>Steam 4-4-0, hood-unit diesel, box-cab electric.</summary>
    Vintage,
    /// <summary>Steam 4-6-0, cab-unit diesel, modern electric.</summary>
    Classic,
    /// <summary>Steam Pacific, modern diesel, high-speed electric.</summary>
    Express,
    /// <summary>Streamlined steam.</summary>
    Streamlined,
}

/// <summary>The coach body a locomotive pulls, matched to its style and era.</summary>
internal enum CoachKind
{
    /// <summary>Wooden-panelled, two-tone, with a raised clerestory down the roof.</summary>
    Clerestory,
    /// <summary>Steel, lined two-tone livery, roof vents.</summary>
    Panelled,
    /// <summary>Fluted steel sides and a ribbed roof.</summary>
    Ribbed,
    /// <summary>Smooth sides, a flush window band and skirts.</summary>
    Flush,
    /// <summary>Rounded, low and skirted to the rails, to run behind a bullet nose.</summary>
    Aerodynamic,
    /// <summary>Smooth body carrying solar panels on its roof.</summary>
    SolarRoof,
}

/// <summary>
/// How a locomotive of trains.json looks, read from its style and figures: the dearer and faster
/// the train, the later its era and the higher its <see cref="Grade"/>, which buys size, detail
/// and bolder livery. <see cref="Variant"/> tells apart trains of one era.
/// </summary>
internal readonly record struct TrainLook(TrainBodyStyle Style, TrainEra Era, CoachKind Coach, float Grade, int Variant)
{
    private const float SlowestTopSpeed = 100f, FastestTopSpeed = 200f;

    public static TrainLook Of(TrainDefinition train)
    {
        float grade = Math.Clamp((train.TopSpeed - SlowestTopSpeed) / (FastestTopSpeed - SlowestTopSpeed), 0f, 1f);
        var era = (train.Style, grade) switch
        {
            (TrainBodyStyle.Steam, < 0.12f) => TrainEra.Vintage,
            (TrainBodyStyle.Steam, < 0.4f) => TrainEra.Classic,
            (TrainBodyStyle.Steam, < 0.8f) => TrainEra.Express,
            (TrainBodyStyle.Steam, _) => TrainEra.Streamlined,
            (TrainBodyStyle.Diesel, < 0.25f) or (TrainBodyStyle.Electric, < 0.5f) or (TrainBodyStyle.Solar, < 0.3f) => TrainEra.Vintage,
            (TrainBodyStyle.Diesel, < 0.6f) or (TrainBodyStyle.Electric, < 0.88f) or (TrainBodyStyle.Solar, < 0.9f) => TrainEra.Classic,
            _ => TrainEra.Express,
        };
        return new TrainLook(train.Style, era, CoachFor(train.Style, era), grade, train.Id % 3);
    }

    public static CoachKind CoachFor(TrainBodyStyle style, TrainEra era) => (style, era) switch
    {
        (TrainBodyStyle.Steam, TrainEra.Vintage or TrainEra.Classic) => CoachKind.Clerestory,
        (TrainBodyStyle.Steam, TrainEra.Express) => CoachKind.Panelled,
        (TrainBodyStyle.Diesel, TrainEra.Vintage or TrainEra.Classic) => CoachKind.Ribbed,
        (TrainBodyStyle.Electric, TrainEra.Vintage) => CoachKind.Ribbed,
        (TrainBodyStyle.Bullet, _) => CoachKind.Aerodynamic,
        (TrainBodyStyle.Solar, _) => CoachKind.SolarRoof,
        _ => CoachKind.Flush,
    };

    /// <summary>A colour part way towards another: 0 keeps it, 1 gives the other.</summary>
    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
