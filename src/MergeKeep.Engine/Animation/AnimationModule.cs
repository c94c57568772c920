/*
 * Keeps a list of animators and advances each active one once per pass. An animator's ModuleSlot
 * holds its index in the list, so Add can detect a repeat and Remove needs no search. Remove
 * leaves a null hole, which Animate skips and then closes through Compact once its loop is done.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Animation;

/// <summary>Advances every enabled <see cref="StateAnimator"/> in the animation phase (order 200), after tweens.</summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<StateAnimator?> _animators = new();
    private int _emptySlots;

    public override int Order => 200;

    /// <summary>Number of animators being advanced.</summary>
    public int Count => _animators.Count - _emptySlots;

    internal void Add(StateAnimator animator)
    {
        if (animator.ModuleSlot >= 0)
        {
            return;
        }

        animator.ModuleSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(StateAnimator animator)
    {
        var slot = animator.ModuleSlot;
        // The reference check keeps a slot number that belongs to another list from emptying a
        // different animator's entry here.
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator))
        {
            return;
        }

        // Emptied rather than removed, so a pass in progress keeps its indices; compacted after the pass.
        _animators[slot] = null;
        animator.ModuleSlot = -1;
        _emptySlots++;
    }

    protected internal override void Animate()
    {
        var time = Engine.Time;
        // Taken before the loop, so an animator added during an Advance call is first advanced in
        // the next pass.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is not null && animator.IsActiveAndEnabled)
            {
                animator.Advance(animator.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
        }

        if (_emptySlots > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var animator = _animators[read];
            if (animator is null)
            {
                continue;
            }

            // Slots must follow the move, or Remove would miss the animator: [A, null, B] becomes
            // [A, B], and B's slot goes from 2 to 1.
            animator.ModuleSlot = write;
            _animators[write++] = animator;
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _emptySlots = 0;
    }
}
