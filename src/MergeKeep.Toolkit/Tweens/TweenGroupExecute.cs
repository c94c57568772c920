using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>
/// Runs a group of tweens at once and completes, once per run, when its longest member completes, even if other
/// members run on longer through delays or loops.
/// </summary>
public class TweenGroupExecute : Executable
{
    private readonly Action _memberCompleted;
    private readonly List<TweenBase> _found = new();
    private bool _getTweensOnAwake;
    private bool _findMaxDurationTweenOnExecute;
    private List<TweenBase> _tweensToExecute = new();
    private TweenBase? _maxDurationTween;
    private TweenBase? _followed;
    private bool _created;

    public TweenGroupExecute() => _memberCompleted = OnExecutionCompelted;

    /// <summary>Collect the tweens of the object and its active descendants on creation.</summary>
    public bool GetTweensOnAwake
    {
        get => _getTweensOnAwake;
        set => _getTweensOnAwake = value;
    }

    /// <summary>Look for the longest member again at every run (for durations changed at run time).</summary>
    public bool FindMaxDurationTweenOnExecute
    {
        get => _findMaxDurationTweenOnExecute;
        set => _findMaxDurationTweenOnExecute = value;
    }

    public List<TweenBase> TweensToExecute
    {
        get => _tweensToExecute;
        set => _tweensToExecute = value ?? new List<TweenBase>();
    }

    /// <summary>The member with the longest duration, the earliest of equals; the group completes with it.</summary>
    public TweenBase? MaxDurationTween => _maxDurationTween;

    protected override void OnCreate() => EnsureCreated();

    protected override void OnDestroy() => Unfollow();

    /// <summary>Keeps the listed tweens that exist, then appends the tweens found on the object and its active descendants.</summary>
    public void GetTweensFromChilds()
    {
        _tweensToExecute.RemoveAll(static tween => tween == null);
        _found.Clear();
        // During the group's own creation its descendants are not marked active yet, so their flags are read directly.
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var tween in _found)
        {
            if (IsActiveBelowGroup(tween.Transform) && !_tweensToExecute.Contains(tween))
            {
                _tweensToExecute.Add(tween);
            }
        }

        _found.Clear();
    }

    public void GetMaxDurationTween()
    {
        TweenBase? longest = null;
        foreach (var tween in _tweensToExecute)
        {
            if (tween != null && (longest is null || tween.Duration > longest.Duration))
            {
                longest = tween;
            }
        }

        if (longest is not null)
        {
            _maxDurationTween = longest;
        }
    }

    public override void Execute(bool isStraight)
    {
        EnsureCreated();
        if (_maxDurationTween == null)
        {
            return;
        }

        if (_findMaxDurationTweenOnExecute)
        {
            GetMaxDurationTween();
        }

        // Following one member per run keeps the group's completion to one per run.
        Unfollow();
        _followed = _maxDurationTween;
        _followed!.OnCompleted += _memberCompleted;
        foreach (var tween in _tweensToExecute)
        {
            if (tween != null)
            {
                tween.Execute(isStraight);
            }
        }

        base.Execute(isStraight);
    }

    protected override void OnExecutionCompelted()
    {
        Unfollow();
        base.OnExecutionCompelted();
    }

    public void Stop()
    {
        foreach (var tween in _tweensToExecute)
        {
            if (tween != null)
            {
                tween.Stop();
            }
        }
    }

    // A parent's enable step may run the group before the engine has created it; the members are collected first then.
    private void EnsureCreated()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        if (_tweensToExecute.Count == 0 || _getTweensOnAwake)
        {
            GetTweensFromChilds();
        }

        GetMaxDurationTween();
    }

    private bool IsActiveBelowGroup(Transform transform)
    {
        for (var current = transform; current is not null && !ReferenceEquals(current, Transform); current = current.Parent)
        {
            if (!current.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return SceneObject.ActiveSelf;
    }

    private void Unfollow()
    {
        if (_followed is not null)
        {
            _followed.OnCompleted -= _memberCompleted;
            _followed = null;
        }
    }
}
