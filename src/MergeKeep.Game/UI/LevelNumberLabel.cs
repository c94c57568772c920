using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.UI;

/// <summary>Shows the level's number, as players count levels, in a text of the texts file such as "Level {0}".</summary>
public sealed class LevelNumberLabel : Behaviour
{
    private GameLevelController? _level;

    [Inject(Optional = true)]
    private GameTexts? _texts = null;

    /// <summary>Which text of the texts file frames the number.</summary>
    public Func<GameTexts, string> FormatOf { get; set; } = static texts => texts.LevelFormat;

    [Inject]
    public void Construct(GameLevelController level) => _level = level;

    protected override void OnEnable()
    {
        if (_level != null && GetComponent<Label>() is { } label)
        {
            label.Text = GameTexts.Fill(FormatOf(_texts ?? GameTexts.Defaults), _level.LevelNumber);
        }
    }
}
