using System.Runtime.InteropServices;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Opens and closes a connection to an X display the way the window library will, so that a socket that answers but
/// refuses us (another server's cookie, something that is no X server) is found before the library crashes on it.
/// </summary>
internal static partial class X11Connection
{
    private const string Library = "libX11.so.6";

    public static bool CanOpen(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library the window library cannot open a window either.
            return false;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
