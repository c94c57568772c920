namespace MergeKeep.Toolkit.Saving;

/// <summary>A save or profile object that wants to be told around its writing and reading.</summary>
public interface ISaveLoadReciever
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
