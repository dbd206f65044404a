using System.ComponentModel;
using System.Diagnostics;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Platform;

/// <summary>
/// The desktop's browser launcher: xdg-open on Linux, open on macOS, the shell's default handler on Windows.
/// The address is passed as one argument, never through a shell command line, so its characters cannot
/// become commands; only web and file addresses are handed on.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IsBrowsable(address)) return false;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // What "start" does, without cmd.exe re-reading the address as a command line. A local file or folder goes
            // as its path: Explorer opens a folder's path, not every system a folder's file: address.
            start = new ProcessStartInfo(address.IsFile ? address.LocalPath : address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using var process = Process.Start(start);
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Win32Exception) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Absolute http, https and file addresses; anything else could start an arbitrary handler.</summary>
    public static bool IsBrowsable(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeFile);
}
