/*
 * Runs the executable headless against a temporary content folder and judges it by exit code and
 * printed text. One test plants faulty files and expects start-up to stop; the other supplies a
 * valid replacement and expects the run to succeed. Both delete their folder in a finally block,
 * so a failed assertion leaves nothing behind.
 */
using MergeKeep.Desktop.Hosting;
using MergeKeep.Desktop.Tests.Harness;

namespace MergeKeep.Desktop.Tests.Hosting;

/// <summary>Start-up with content files from a folder given on the command line.</summary>
public sealed class ContentStartupTests
{
    /// <summary>
    /// Three faults are planted: a fractional extraDamage, the misspelt field extraDamag, and a
    /// file name, amo.json, that the game does not know. Expecting all three in one run shows that
    /// checking goes on past the first problem.
    /// </summary>
    [Fact]
    public void Broken_content_stops_start_up_with_every_problem_and_exit_code_1()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-content-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "ammo.json"),
                """{ "levels": [ { "prefab": "Ammo0", "extraDamage": 1.5 }, { "prefab": "Ammo1", "extraDamag": 2 }, """ +
                """{ "prefab": "Ammo2" }, { "prefab": "Ammo3" }, { "prefab": "Ammo4" }, { "prefab": "Ammo5" } ] }""");
            File.WriteAllText(Path.Combine(folder.FullName, "amo.json"), "{}");

            var result = DesktopProcess.Run(["--headless", "--frames", "2", "--content", folder.FullName]);

            Assert.True(result.ExitCode == ExitCodes.Failure, result.ToString());
            Assert.Contains("The game cannot start: its content has 3 problems.", result.Error);
            Assert.Contains($"(Files of {folder.FullName} stand in for the built-in files of the same name under Content/.)", result.Error);
            Assert.Contains("Content/ammo.json: levels[0].extraDamage: expected a whole number, got 1.5", result.Error);
            Assert.Contains("Content/ammo.json: levels[1].extraDamag: unknown field", result.Error);
            Assert.Contains("Content/amo.json: not a content file of the game", result.Error);
            // Stack trace lines begin this way, so the report must be plain messages rather than
            // an unhandled exception.
            Assert.DoesNotContain("   at ", result.Error);
            Assert.DoesNotContain("Ran ", result.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Content_from_a_folder_replaces_the_built_in_file_and_the_game_runs()
    {
        var folder = Directory.CreateTempSubdirectory("mergekeep-content-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "ammo.json"),
                """{ "levels": [ { "prefab": "Ammo0", "extraDamage": 3 }, { "prefab": "Ammo1" }, { "prefab": "Ammo2" }, """ +
                """{ "prefab": "Ammo3" }, { "prefab": "Ammo4" }, { "prefab": "Ammo5" } ] }""");

            var result = DesktopProcess.Run(["--headless", "--frames", "2", "--content", folder.FullName]);

            Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
            // Success alone would also come from the built-in file; this line shows that the
            // folder's copy was the one read.
            Assert.Contains($"Content/ammo.json is read from {Path.Combine(folder.FullName, "ammo.json")}", result.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
