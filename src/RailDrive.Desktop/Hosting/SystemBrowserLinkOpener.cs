using System.Diagnostics;
using RailDrive.Platform.Services;

namespace RailDrive.Desktop.Hosting;

/// <summary>Opens web addresses in the system's browser. Only http(s) addresses are opened, and
/// the address is passed as one argument, never through a shell.</summary>
internal sealed class SystemBrowserLinkOpener : ILinkOpener
{
    public bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"Only web addresses are opened, not '{address}'.", nameof(address));
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // A shell start hands the address to a browser already running and returns no process.
            using var browser = Process.Start(start);
            return browser != null || start.UseShellExecute;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"Could not open {address}: {e.Message}");
            return false;
        }
    }
}
