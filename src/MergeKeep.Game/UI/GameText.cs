using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.UI;

/// <summary>
/// Puts one of the game's texts on the label of its object (or of its first child, for a button) when it is created,
/// from the injected texts file; without one the label keeps the built-in wording it was built with.
/// </summary>
public sealed class GameText : Behaviour
{
    [Inject(Optional = true)]
    private GameTexts? _texts = null;

    public Func<GameTexts, string>? Pick { get; set; }

    /// <summary>Shows <paramref name="pick"/>'s built-in text on <paramref name="owner"/>'s label now, the file's once created.</summary>
    public static T On<T>(T owner, Func<GameTexts, string> pick)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = pick(GameTexts.Defaults);
        }

        owner.SceneObject.AddComponent(new GameText { Pick = pick });
        return owner;
    }

    protected override void OnCreate()
    {
        if (_texts is not null && Pick is not null && GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = Pick(_texts);
        }
    }
}
