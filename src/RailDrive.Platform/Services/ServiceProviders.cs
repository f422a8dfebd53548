namespace RailDrive.Platform.Services;

/// <summary>The providers of the host-system services the game reaches: ads, links and reminders.</summary>
public sealed class ServiceProviders
{
    public ServiceProviders(string? dataFolder = null)
    {
        MainThread = new MainThreadQueue();
        Ads = new InstantAdService(MainThread);
        Links = new RecordingLinkOpener();
        Notifications = new NotificationScheduleFile(dataFolder);
    }

    /// <summary>Work that services hand back to the game; run at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; }
    public IAdService Ads { get; set; }
    public ILinkOpener Links { get; set; }
    public INotificationScheduler Notifications { get; set; }
    /// <summary>The wall clock reminders are counted on; a test sets the date it needs.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}
