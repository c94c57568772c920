/*
 * Checks when the detector reports a usable display. The environment is passed in as a lookup
 * function, so the cases do not depend on the variables of the machine running the tests.
 */
using MergeKeep.Desktop.Hosting;

namespace MergeKeep.Desktop.Tests.Hosting;

public sealed class DisplayDetectorTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData(":987", null)]
    [InlineData("unix:987.0", null)]
    [InlineData("not a display", null)]
    [InlineData(null, "wayland-no-such-socket")]
    public void Without_a_reachable_display_server_there_is_no_display(string? display, string? wayland)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["XDG_RUNTIME_DIR"] = Path.GetTempPath(),
        };

        Assert.False(DisplayDetector.HasDisplay(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_display_on_another_host_is_trusted_without_probing_the_network()
    {
        // Variables other than DISPLAY read as null here, so the host-qualified name alone has to
        // give true.
        Assert.True(DisplayDetector.HasDisplay(name => name == "DISPLAY" ? "render-host:0" : null));
    }

    [Fact]
    public void A_wayland_socket_alone_is_no_display_for_the_x11_only_window_library()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-wayland-");
        try
        {
            // Gives WAYLAND_DISPLAY an existing path to resolve to, unlike the missing socket in
            // the theory above; the answer must still be false.
            File.WriteAllText(Path.Combine(folder.FullName, "wayland-7"), string.Empty);
            var environment = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = "wayland-7", ["XDG_RUNTIME_DIR"] = folder.FullName };

            Assert.False(DisplayDetector.HasDisplay(name => environment.GetValueOrDefault(name)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
