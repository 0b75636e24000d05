using System.Diagnostics;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Desktop.Services;

/// <summary>
/// Opens a web page in the system's browser. Only http and https addresses are opened, handed over as one argument
/// (never through a shell), so an address cannot run anything else.
/// </summary>
public sealed class SystemLinkOpener(ServiceLog log) : ILinkOpener
{
    public void Open(string url)
    {
        if (!LinkSafety.IsWebAddress(url))
        {
            log.Once("link-refused", "Not opened: only http and https addresses are");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
            start.RedirectStandardOutput = !OperatingSystem.IsWindows();
            start.RedirectStandardError = !OperatingSystem.IsWindows();
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            log.Once("link-failed", "Could not open the browser: " + e.Message);
        }
    }
}
