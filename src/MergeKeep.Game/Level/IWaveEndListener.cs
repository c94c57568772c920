namespace MergeKeep.Game.Level;

/// <summary>Told each time a wave has finished spawning.</summary>
public interface IWaveEndListener
{
    void Action();
}
