namespace MergeKeep.Game.GameSpeed;

/// <summary>The tuning of the tap speed-up.</summary>
/// <param name="TimeBetween">Minimum real time in seconds between two accepted taps.</param>
/// <param name="SpeedIncrease">Speed added per accepted tap.</param>
/// <param name="MaxSpeed">Upper speed limit; the lower limit is 1.</param>
/// <param name="IncreaseDuration">Game-time seconds the speed is held after the last accepted tap.</param>
/// <param name="DecreaseDuration">Game-time seconds a fall from <paramref name="MaxSpeed"/> to 1 takes.</param>
public readonly record struct TimeIncreaseParameters(
    float TimeBetween,
    float SpeedIncrease,
    float MaxSpeed,
    float IncreaseDuration,
    float DecreaseDuration);
