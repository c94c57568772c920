using System.Text;
using MergeKeep.Engine.Storage;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Tests.Persistence;

/// <summary>Points the game saver at a fresh, empty data folder for one test and removes it afterwards.</summary>
public sealed class TemporarySaveFolder : IDisposable
{
    public TemporarySaveFolder()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "mergekeep-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Resources = new ResourceRegistry();
        GameSaverBase.Setup(new ApplicationEnvironment(DataPath), Resources);
        GameSaver.OnSavedSave = null;
    }

    public string DataPath { get; }

    public ResourceRegistry Resources { get; }

    public string SaveFolder => Path.Combine(DataPath, "Prog");

    public string SavePath => Path.Combine(SaveFolder, "SData.json");

    /// <summary>The save file's text, unscrambled with the key of this build.</summary>
    public string ReadSaveText() =>
        Unscramble(File.ReadAllText(SavePath, Encoding.UTF8), GameSaverBase.GetEncryptionKeyWithCurrentSettings());

    /// <summary>Writes <paramref name="json"/> as the save file, scrambled the way this build reads it.</summary>
    public void WriteSaveText(string json) => WriteSaveText(json, GameSaverBase.GetEncryptionKeyWithCurrentSettings());

    public void WriteSaveText(string json, int key)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SavePath, Unscramble(json, key), new UTF8Encoding(false));
    }

    /// <summary>Counts the writes of the save from now on.</summary>
    public Func<int> CountWrites()
    {
        var writes = 0;
        GameSaver.OnSavedSave = () => writes++;
        return () => writes;
    }

    public void Dispose()
    {
        GameSaver.OnSavedSave = null;
        GameSaverBase.Setup(new ApplicationEnvironment(DataPath), new ResourceRegistry());
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static string Unscramble(string text, int key) => key == 0 ? text : JsonSaver.EncryptOrDecrypt(text, key);
}
