namespace MergeKeep.Game.GameSpeed;

/// <summary>Told the new game speed after every change of the tap speed-up.</summary>
public interface ISpeedIncreaser
{
    void SetSpeed(float speed);
}
