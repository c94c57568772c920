using Raylib_cs;

namespace MergeKeep.Desktop.Hosting;

/// <summary>
/// Writes what has been drawn this frame as a PNG at exactly the path given, whatever its extension (the library's
/// own screenshot call keeps only the file name and writes into the working folder). Call it after drawing and
/// before the frame ends.
/// </summary>
internal static unsafe class ScreenCapture
{
    public static bool TryWritePng(string path, out string? error)
    {
        // Flush what is still batched, or the last shapes of the frame would be missing from the read-back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            png = EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (png.Length == 0)
        {
            error = $"Could not encode the screenshot '{path}'.";
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, png);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"Could not write the screenshot '{path}': {exception.Message}";
            return false;
        }

        error = null;
        return true;
    }

    private static byte[] EncodePng(Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        if (data is null)
        {
            return [];
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
