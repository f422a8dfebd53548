namespace RailDrive.Desktop.Hosting;

/// <summary>The time the pacer reads and the way it waits; a test gives it a clock of its own.</summary>
internal interface IPacingClock
{
    double NowSeconds { get; }
    void Wait(double seconds);
}
