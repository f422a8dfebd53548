namespace RailDrive.Platform.Services;

/// <summary>Opens a web or store address in the system's browser.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
