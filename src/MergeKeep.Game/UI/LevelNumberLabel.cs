using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.UI;

/// <summary>Shows the level's number, as players count levels, in a text such as "Level {0}".</summary>
public sealed class LevelNumberLabel : Behaviour
{
    private GameLevelController? _level;

    public string Format { get; set; } = "Level {0}";

    [Inject]
    public void Construct(GameLevelController level) => _level = level;

    protected override void OnEnable()
    {
        if (_level != null && GetComponent<Label>() is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, Format, _level.LevelNumber);
        }
    }
}
