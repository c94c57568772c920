using MergeKeep.Desktop.Tests.Harness;

namespace MergeKeep.Desktop.Tests.Window;

[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowOptionsTests
{
    [Fact]
    public void The_window_size_option_sizes_the_window_and_the_screenshot_lands_at_the_exact_path()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-size-");
        try
        {
            // A folder that does not exist yet and a name without the usual extension.
            var path = Path.Combine(folder.FullName, "nested", "frame-shot");
            var result = DesktopProcess.RunUnderXvfb(["--window", "800x600", "--frames", "5", "--screenshot", path]);

            Assert.True(result.ExitCode == 0, result.ToString());
            var image = PngImage.Load(path);
            Assert.Equal((800, 600), (image.Width, image.Height));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
