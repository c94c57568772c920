using Microsoft.Win32.SafeHandles;

namespace MergeKeep.Toolkit.Saving;

/// <summary>
/// The files of writes that need not survive a crash, kept open from one write to the next, so that a save written at
/// every change of play opens nothing. Each write goes over the file in place and then cuts it to length, never
/// emptying it first: a file emptied and written anew is flushed to the disk when it closes on some file systems,
/// which is the wait a throwaway folder has no use for. Reading a file closes its handle, so that a file moved aside
/// or replaced before it was read is written anew under its name; a change of application closes them all. One set
/// per thread, as writes may come from any.
/// </summary>
internal static class KeptOpenFiles
{
    [ThreadStatic]
    private static Dictionary<string, SafeFileHandle>? t_open;

    public static void WriteOver(string path, ReadOnlySpan<byte> bytes)
    {
        var open = t_open ??= new Dictionary<string, SafeFileHandle>(StringComparer.Ordinal);
        if (!open.TryGetValue(path, out var handle))
        {
            handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            open.Add(path, handle);
        }

        try
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.SetLength(handle, bytes.Length);
        }
        catch
        {
            // A handle that failed once is not trusted again: the next write opens the file anew.
            Close(path);
            throw;
        }
    }

    /// <summary>Closes the handle kept for <paramref name="path"/>, if any.</summary>
    public static void Close(string path)
    {
        if (t_open is { } open && open.Remove(path, out var handle))
        {
            handle.Dispose();
        }
    }

    /// <summary>Closes every handle kept on this thread.</summary>
    public static void CloseAll()
    {
        if (t_open is not { } open)
        {
            return;
        }

        foreach (var handle in open.Values)
        {
            handle.Dispose();
        }

        open.Clear();
    }
}
