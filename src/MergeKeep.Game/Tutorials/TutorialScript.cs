using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Game.Persistence;
using MergeKeep.Toolkit.Tutorials;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Base of one tutorial step whose completion is saved under <see cref="ID"/> in the save's completed list.
/// Lifecycle: inactive; active after <see cref="Activate"/>; done after <see cref="Complete"/> (saved, its object
/// deactivated, <see cref="onComplete"/> raised). A step found already complete when it activates goes straight to
/// done and still raises <see cref="onComplete"/>.
/// </summary>
public class TutorialScript : Behaviour
{
    private string? _id;

    /// <summary>The hand the step may point with, when one is bound.</summary>
    [Inject(Optional = true)]
    protected HandPointer? _hand;

    /// <summary>The overlay the step may darken the screen with, when one is bound.</summary>
    [Inject(Optional = true)]
    protected ShadowingComplex? _shadowing;

    /// <summary>Raised when the step completes, or is found complete when it activates.</summary>
    public event Action onComplete = static () => { };

    /// <summary>Called on deactivation, to undo what the step showed (holes, hands).</summary>
    public event Action ClearAction = static () => { };

    /// <summary>Activate by itself before the first frame.</summary>
    public bool IsSelfActivating { get; set; }

    /// <summary>The key under which completion is saved; the step's type name unless set.</summary>
    public string ID
    {
        get => _id ??= GetType().Name;
        set => _id = string.IsNullOrEmpty(value) ? null : value;
    }

    public HandPointer? Hand => _hand;

    public ShadowingComplex? Shadowing => _shadowing;

    /// <summary>Whether the save lists the step; setting it adds or removes the id and saves only on a change.</summary>
    public bool IsComplete
    {
        get => GameSaver.Save.Tutorial.Completed.Contains(ID);
        set
        {
            var completed = GameSaver.Save.Tutorial.Completed;
            var changed = value ? AddOnce(completed, ID) : completed.Remove(ID);
            if (changed)
            {
                GameSaver.SaveChanged();
            }
        }
    }

    /// <summary>Activates the step, or finishes it at once when it is already complete.</summary>
    public void TryActivate()
    {
        if (!IsComplete)
        {
            Activate();
            return;
        }

        Deactivate();
        RaiseComplete();
    }

    /// <summary>The hook for concrete steps; the base does nothing.</summary>
    public virtual void Activate()
    {
    }

    public virtual void Deactivate()
    {
        ClearAction();
        SceneObject.SetActive(false);
    }

    public virtual void Complete()
    {
        if (!IsComplete)
        {
            IsComplete = true;
        }

        Deactivate();
        RaiseComplete();
    }

    protected override void OnStart()
    {
        if (IsSelfActivating)
        {
            TryActivate();
        }
    }

    private static bool AddOnce(List<string> completed, string id)
    {
        if (completed.Contains(id))
        {
            return false;
        }

        completed.Add(id);
        return true;
    }

    private void RaiseComplete() => onComplete();
}
