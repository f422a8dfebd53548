namespace RailDrive.Platform.Services;

/// <summary>The providers of the host-system services: ads, links, notifications and quit.</summary>
public sealed class ServiceProviders
{
}
