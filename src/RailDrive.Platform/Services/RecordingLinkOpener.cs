namespace RailDrive.Platform.Services;

/// <summary>A link opener for runs without a desktop: remembers what it was asked to open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>What <see cref="Open"/> answers: false plays a desktop without a browser.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"Only web addresses are opened, not '{address}'.", nameof(address));
        if (!HasBrowser) return false;
        _opened.Add(address);
        return true;
    }
}
