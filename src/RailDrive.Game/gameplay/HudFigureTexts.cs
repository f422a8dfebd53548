using System.Globalization;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The texts the HUD shows for its changing figures (speed, XP, the countdown), made all at once
/// when a game's HUD first asks, so that a figure changing while the level is played allocates
/// nothing. Figures beyond the table are formatted on the spot.
/// </summary>
public sealed class HudFigureTexts
{
    /// <summary>Whole numbers from 0 below this have a text ready (speeds, limits and XP stay well under it).</summary>
    public const int Figures = 10_000;
    /// <summary>Countdown seconds below this (100 minutes) have an "mm:ss" text ready.</summary>
    public const int ClockSeconds = 6_000;
    /// <summary>Reversing speeds below this have an "R" text ready.</summary>
    public const int ReverseFigures = 1_000;

    private readonly string[] _figures = new string[Figures];
    private readonly string[] _reverse = new string[ReverseFigures];
    private readonly string[] _clock = new string[ClockSeconds];

    private HudFigureTexts()
    {
        for (int i = 0; i < Figures; i++) _figures[i] = FormatFigure(i);
        for (int i = 0; i < ReverseFigures; i++) _reverse[i] = "R" + _figures[i];
        for (int i = 0; i < ClockSeconds; i++) _clock[i] = FormatClock(i);
    }

    public static HudFigureTexts Of(GameHost host) => host.GetState(static _ => new HudFigureTexts());

    /// <summary>"57", "1595": a whole number as the HUD writes it.</summary>
    public string Figure(int value) => (uint)value < Figures ? _figures[value] : FormatFigure(value);

    /// <summary>"R12": a speed figure while the train runs backwards.</summary>
    public string ReverseFigure(int value) => (uint)value < ReverseFigures ? _reverse[value] : "R" + FormatFigure(value);

    /// <summary>"01:05": whole seconds left as minutes and seconds.</summary>
    public string Clock(int seconds) => (uint)seconds < ClockSeconds ? _clock[seconds] : FormatClock(seconds);

    private static string FormatFigure(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FormatClock(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
