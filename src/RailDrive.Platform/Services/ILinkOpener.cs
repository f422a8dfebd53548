namespace RailDrive.Platform.Services;

/// <summary>Opens a web or store address in the system's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Hands <paramref name="address"/> to the browser; false when no browser could be started.</summary>
    bool Open(Uri address);
}
