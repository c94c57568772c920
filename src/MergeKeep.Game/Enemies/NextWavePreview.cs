using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Enemies;

/// <summary>
/// A label of the wave window that lists the kinds and counts of the coming wave each time the window shows. The
/// texts of all the level's waves are made once, when the preview is built, so that showing the window makes none.
/// </summary>
public sealed class NextWavePreview : Behaviour
{
    private EnemyManager? _enemies;
    private readonly Dictionary<EnemyWaveDescription, string> _descriptions = new(ReferenceEqualityComparer.Instance);
    private LevelWavesDescription? _describedLevel;
    private GameTexts? _describedTexts;
    private string? _afterLastWave;

    [Inject(Optional = true)]
    private GameTexts? _texts = null;

    public Label? Text { get; set; }

    [Inject]
    public void Construct(EnemyManager enemies)
    {
        _enemies = enemies;
        DescribeWaves(enemies.Level);
    }

    protected override void OnEnable()
    {
        if (Text is not null && _enemies is not null)
        {
            Text.Text = DescriptionOfComingWave(_enemies);
        }
    }

    private string DescriptionOfComingWave(EnemyManager enemies)
    {
        DescribeWaves(enemies.Level);
        var wave = WavePreview.ComingWave(enemies.Level, enemies.CurrentWave);
        if (wave is null)
        {
            return _afterLastWave!;
        }

        return _descriptions.TryGetValue(wave, out var text) ? text : WavePreview.Describe(wave, _texts);
    }

    private void DescribeWaves(LevelWavesDescription? level)
    {
        if (_afterLastWave is not null && ReferenceEquals(level, _describedLevel) && ReferenceEquals(_texts, _describedTexts))
        {
            return;
        }

        _descriptions.Clear();
        foreach (var wave in level?.Waves ?? [])
        {
            if (wave is not null)
            {
                _descriptions[wave] = WavePreview.Describe(wave, _texts);
            }
        }

        _afterLastWave = WavePreview.Describe(null, _texts);
        _describedLevel = level;
        _describedTexts = _texts;
    }
}
