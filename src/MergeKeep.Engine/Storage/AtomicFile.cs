using System.Text;

namespace MergeKeep.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a truncated file behind: the bytes go to a temporary file in the same
/// folder, are flushed to disk, and then replace the old file in one rename. The temporary file's name is made once
/// per target and thread and kept, so that a file written at every change of play costs little beyond its handle.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    [ThreadStatic]
    private static Dictionary<string, string>? t_temporaryNames;

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentNullException.ThrowIfNull(path);
        var temporary = TemporaryNameOf(path);
        try
        {
            using (var handle = OpenTemporary(temporary))
            {
                RandomAccess.Write(handle, contents, 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // The folder is made only when the first try finds it missing, so that steady writes ask the file system nothing more.
    private static Microsoft.Win32.SafeHandles.SafeFileHandle OpenTemporary(string temporary)
    {
        try
        {
            return File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(temporary)!);
            return File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        }
    }

    // Hidden, beside the target, named by the process and a number of its own, and kept per thread, so that no two
    // writers share one.
    private static string TemporaryNameOf(string path)
    {
        var names = t_temporaryNames ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!names.TryGetValue(path, out var temporary))
        {
            var full = Path.GetFullPath(path);
            temporary = Path.Combine(Path.GetDirectoryName(full)!,
                $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            names.Add(path, temporary);
        }

        return temporary;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The temporary file is hidden and harmless; the original error is the one that matters.
        }
    }
}
