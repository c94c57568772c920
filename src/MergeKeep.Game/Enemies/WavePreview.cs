using System.Text;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// The text that tells what a wave brings: each kind with its count, in the order the wave first sends them, named by
/// its texts (its own name where it has none).
/// </summary>
public static class WavePreview
{
    public const string NoMoreWaves = "That was the last wave!";

    /// <summary>
    /// "Next: 4 walkers, 1 runner" for <paramref name="wave"/>, or <see cref="NoMoreWaves"/> when there is none, in the
    /// wording of <paramref name="texts"/> (the built-in one when null).
    /// </summary>
    public static string Describe(EnemyWaveDescription? wave, GameTexts? texts = null)
    {
        texts ??= GameTexts.Defaults;
        if (wave is null)
        {
            return texts.LastWave;
        }

        var counts = new List<(EnemyDescription? Kind, int Count)>();
        foreach (var spawn in wave.Spawns)
        {
            var kind = spawn.EnemyDescription;
            var index = counts.FindIndex(entry => entry.Kind == kind);
            if (index < 0)
            {
                counts.Add((kind, spawn.Amount));
            }
            else
            {
                counts[index] = (kind, counts[index].Count + spawn.Amount);
            }
        }

        var text = new StringBuilder();
        for (var i = 0; i < counts.Count; i++)
        {
            var (kind, count) = counts[i];
            text.Append(i == 0 ? string.Empty : ", ").Append(count).Append(' ').Append(NameOf(kind, count, texts));
        }

        return GameTexts.Fill(texts.NextWaveFormat, text.ToString());
    }

    private static string NameOf(EnemyDescription? kind, int count, GameTexts texts)
    {
        var title = count == 1 ? kind?.Title : kind?.PluralTitle;
        return title is not null && texts.TryGet(title.Key, out var name) ? name : kind?.Name ?? "enemy";
    }

    /// <summary>The wave after <paramref name="currentWave"/> (zero-based) of <paramref name="level"/>, or null after the last.</summary>
    public static EnemyWaveDescription? ComingWave(LevelWavesDescription? level, int currentWave)
    {
        var waves = level?.Waves;
        var next = currentWave + 1;
        return waves is not null && next >= 0 && next < waves.Length ? waves[next] : null;
    }
}
