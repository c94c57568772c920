using System.Globalization;
using System.Net.Sockets;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Tells whether an X server can be reached before the window library tries: when it finds none it ends the
/// process with a segmentation fault instead of an error we could catch. The library is built for X11 only, so a
/// Wayland session counts only through its X server (XWayland, named by DISPLAY).
/// </summary>
internal static class DisplayDetector
{
    public const string NoDisplayMessage =
        "No display was found (DISPLAY names no running X server; under Wayland the window needs XWayland), so no window can open.\n" +
        "Run without a window:        dotnet run --project src/MergeKeep.Desktop -c Release -- --headless\n" +
        "or under a virtual display:  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/MergeKeep.Desktop -c Release";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    public static bool HasDisplay(Func<string, string?> environment)
    {
        var x11 = environment("DISPLAY");
        return !string.IsNullOrWhiteSpace(x11) && X11DisplayReachable(x11);
    }

    /// <summary>
    /// A local display (":N", "unix:N") must answer on its socket and accept an X connection; a display on another
    /// host is taken on trust, since probing it over the network could stall the start.
    /// </summary>
    private static bool X11DisplayReachable(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        if (host.Length > 0 && host != "unix" && !host.StartsWith('/'))
        {
            return true;
        }

        var numberText = display[(colon + 1)..];
        var dot = numberText.IndexOf('.');
        if (dot >= 0)
        {
            numberText = numberText[..dot];
        }

        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }

        var path = string.Create(CultureInfo.InvariantCulture, $"/tmp/.X11-unix/X{number}");
        return (CanConnect(path) || CanConnect("\0" + path)) && X11Connection.CanOpen(display);
    }

    private static bool CanConnect(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
