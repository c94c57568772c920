namespace MergeKeep.Game.Audio;

/// <summary>The short sounds the game plays.</summary>
public enum SoundEffect
{
    Shot,
    Hit,
    Merge,
    Purchase,
    Coin,
    WaveEnd,
    Win,
    Lose,
}
