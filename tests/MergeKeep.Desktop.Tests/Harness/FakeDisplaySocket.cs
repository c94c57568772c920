/*
 * Listens on a Unix socket at an X display's path, so that a client can connect but is hung up on
 * without any X reply. Open finds a number, binds and listens, then hands the socket to the
 * constructor, which starts the accept loop. The loop runs in the background until Dispose cancels
 * it and removes the path.
 */
using System.Globalization;
using System.Net.Sockets;

namespace MergeKeep.Desktop.Tests.Harness;

/// <summary>A listener on a free local X display socket that accepts each connection and closes it at once.</summary>
internal sealed class FakeDisplaySocket : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Socket _socket;
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();

    private FakeDisplaySocket(Socket socket, string path)
    {
        _socket = socket;
        _path = path;
        // Must follow both assignments: the loop reads _socket synchronously, before its first
        // await yields.
        _ = HangUpOnEveryone();
    }

    public static FakeDisplaySocket Open(out string display)
    {
        Directory.CreateDirectory(SocketFolder);
        // Process 1234 starts at 7234, so test processes running side by side tend to begin on
        // different numbers.
        for (var number = 7000 + Environment.ProcessId % 500; number < 9000; number++)
        {
            var path = Path.Combine(SocketFolder, string.Create(CultureInfo.InvariantCulture, $"X{number}"));
            if (File.Exists(path) || File.Exists(string.Create(CultureInfo.InvariantCulture, $"/tmp/.X{number}-lock")))
            {
                continue;
            }

            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(path));
                socket.Listen(8);
            }
            catch (SocketException)
            {
                // The path can be taken between the check above and Bind; the next number is then
                // tried.
                socket.Dispose();
                continue;
            }

            display = string.Create(CultureInfo.InvariantCulture, $":{number}");
            return new FakeDisplaySocket(socket, path);
        }

        throw new InvalidOperationException("No free display number for a fake display socket.");
    }

    public void Dispose()
    {
        // Cancelling ends the pending accept with an exception that the loop's catch absorbs.
        _stop.Cancel();
        _socket.Dispose();
        File.Delete(_path);
        _stop.Dispose();
    }

    private async Task HangUpOnEveryone()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _socket.AcceptAsync(_stop.Token);
                client.Shutdown(SocketShutdown.Both);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The listener was closed.
        }
    }
}
