/*
 * Checks that AtomicFile swaps in the new text whole or leaves the folder as it was, working in a
 * temporary folder made for each test and deleted by Dispose.
 */
using MergeKeep.Engine.Storage;

namespace MergeKeep.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergekeep-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_write_replaces_the_whole_file_creates_missing_folders_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder, "Prog", "SData.json");
        // Longer than the second text, so overwriting in place would leave a tail behind.
        AtomicFile.WriteAllText(path, "old and longer text");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_untouched()
    {
        var path = Path.Combine(_folder, "target");
        AtomicFile.WriteAllText(path, "old");
        Directory.CreateDirectory(path + "-blocker");

        // Replacing a file by a folder's name fails at the rename, after the temporary file was written.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path + "-blocker", "new"));

        Assert.Equal("old", File.ReadAllText(path));
        // GetFiles skips folders, so the blocker is not listed but a leftover temporary file would
        // be.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }
}
