using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Enemies;

/// <summary>A label of the wave window that lists the kinds and counts of the coming wave each time the window shows.</summary>
public sealed class NextWavePreview : Behaviour
{
    private EnemyManager? _enemies;

    [Inject(Optional = true)]
    private GameTexts? _texts = null;

    public Label? Text { get; set; }

    [Inject]
    public void Construct(EnemyManager enemies) => _enemies = enemies;

    protected override void OnEnable()
    {
        if (Text is not null && _enemies is not null)
        {
            Text.Text = WavePreview.Describe(WavePreview.ComingWave(_enemies), _texts);
        }
    }
}
