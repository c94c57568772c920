/*
 * Checks the text announcing the coming wave and the choice of that wave. Both are plain functions
 * over descriptions, so no engine or EnemyWorld is needed.
 */
using MergeKeep.Game.Enemies;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Tests.Enemies;

public sealed class WavePreviewTests
{
    /// <summary>
    /// The title keys lead to the entries "walker" and "walkers" of the Enemies texts, while Name
    /// is what shows when no texts are given.
    /// </summary>
    private static readonly EnemyDescription Walker = new()
    {
        Name = "walker", Title = new TextKey("enemies.walker"), PluralTitle = new TextKey("enemies.walkers"),
    };

    private static readonly EnemyDescription Brute = new()
    {
        Name = "brute", Title = new TextKey("enemies.brute"), PluralTitle = new TextKey("enemies.brutes"),
    };

    [Fact]
    public void The_preview_lists_each_kind_once_with_its_total_in_the_order_the_wave_first_sends_it()
    {
        var texts = new GameTexts
        {
            NextWaveFormat = "Coming: {0}",
            Enemies = { ["walker"] = "goblin", ["walkers"] = "goblins", ["brute"] = "ogre", ["brutes"] = "ogres" },
        };
        // The walker appears twice with the brute between, so the test covers both adding up, 4 +
        // 2 = 6, and keeping the place of the first appearance.
        var wave = new EnemyWaveDescription
        {
            Spawns =
            [
                new EnemySpawnDescription { EnemyDescription = Walker, Amount = 4 },
                new EnemySpawnDescription { EnemyDescription = Brute, Amount = 1 },
                new EnemySpawnDescription { EnemyDescription = Walker, Amount = 2 },
            ],
        };

        // The count picks the form: 6 takes the plural title and 1 the singular.
        Assert.Equal("Coming: 6 goblins, 1 ogre", WavePreview.Describe(wave, texts));
        // Without texts the kinds go by their own names.
        Assert.Equal("Next: 6 walker, 1 brute", WavePreview.Describe(wave));
        // No wave at all yields the fixed closing text instead of an exception.
        Assert.Equal(WavePreview.NoMoreWaves, WavePreview.Describe(null));
    }

    /// <summary>
    /// With three waves the last index is 2, so nothing follows it; -1 marks that the result must
    /// be null.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, -1)]
    public void The_coming_wave_is_the_one_after_the_wave_spawned_last(int current, int coming)
    {
        EnemyWaveDescription[] waves = [new(), new(), new()];
        var level = new LevelWavesDescription { Waves = waves };

        var next = WavePreview.ComingWave(level, current);

        // Compares by reference, because the three waves have equal contents and only identity
        // shows which one was returned.
        Assert.Same(coming < 0 ? null : waves[coming], next);
    }
}
