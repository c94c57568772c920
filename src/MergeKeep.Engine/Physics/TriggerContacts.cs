/*
 * Keeps a table of touching collider pairs from step to step and turns its changes into enter and
 * exit calls. Each update refreshes the shapes, stamps every pair still overlapping with the
 * step's number, drops the pairs whose stamp is older, and only then calls listeners. The lists
 * are shared scratch space, emptied after use.
 */
using System.Runtime.InteropServices;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Physics;

/// <summary>
/// Finds, once per physics step, which trigger volumes overlap which other colliders, and tells the listeners on both
/// objects about pairs that began or ended. Candidates come from <see cref="TriggerBroadPhase"/>. Nothing is allocated
/// once the buffers have grown to the scene's size.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<long> _ended = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ITriggerListener> _listeners = new();
    private readonly List<ColliderPair> _pairs = new();
    private readonly TriggerBroadPhase _broadPhase = new();
    private int _stamp;

    /// <summary>Makes room for steps over up to <paramref name="colliders"/> colliders.</summary>
    public void Reserve(int colliders) => _broadPhase.Reserve(colliders);

    public void Update(List<Collider> colliders)
    {
        _stamp++;
        var triggers = 0;
        foreach (var collider in colliders)
        {
            // Must come before the pair search, which reads the world boxes of all colliders.
            collider.RefreshWorldShape();
            if (collider.IsTrigger)
            {
                triggers++;
            }
        }

        if (triggers > 0)
        {
            FindOverlaps(colliders);
        }

        // Runs even with no triggers left, so that contacts from earlier steps still end.
        CollectEnded();
        Dispatch();
    }

    private void FindOverlaps(List<Collider> colliders)
    {
        _broadPhase.FindPairs(colliders, _pairs);
        foreach (var pair in _pairs)
        {
            // Candidates only have overlapping boxes, so the shapes are tested here; colliders of
            // one object make no contact with each other.
            if (!ReferenceEquals(pair.A.SceneObject, pair.B.SceneObject) && ShapeOverlap.Test(pair.A, pair.B))
            {
                Touch(pair.A, pair.B);
            }
        }

        _pairs.Clear();
    }

    /// <summary>
    /// Records an overlap for this step; only a pair not yet in the table queues an enter event.
    /// </summary>
    private void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        // With the lower id first, a pair has one key whichever way round it was found: ids 7 and
        // 3 give 3 in the high half and 7 in the low, 12884901895. The uint cast stops sign
        // extension from spilling into the high half.
        var key = ((long)a.Id << 32) | (uint)b.Id;
        // The ref points into the dictionary's own storage, so the writes below need no second
        // lookup; nothing may be added to or removed from the table while it is in use.
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out var existed);
        if (!existed)
        {
            contact.A = a;
            contact.B = b;
            _events.Add(new ContactEvent(a, b, entered: true));
        }

        contact.Stamp = _stamp;
    }

    private void CollectEnded()
    {
        foreach (var (key, contact) in _contacts)
        {
            if (contact.Stamp != _stamp)
            {
                // Keys are gathered first and removed after the loop, leaving the table unchanged
                // while it is enumerated.
                _ended.Add(key);
                _events.Add(new ContactEvent(contact.A, contact.B, entered: false));
            }
        }

        foreach (var key in _ended)
        {
            _contacts.Remove(key);
        }

        _ended.Clear();
    }

    private void Dispatch()
    {
        // Listeners may enable, disable or destroy colliders; the contacts above are already settled for this step.
        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            Notify(contact.A, contact.B, contact.Entered);
            Notify(contact.B, contact.A, contact.Entered);
        }

        _events.Clear();
    }

    private void Notify(Collider self, Collider other, bool entered)
    {
        // An earlier listener may have removed this side; the other side is still notified by its
        // own call.
        if (!self.IsAttached || self.SceneObject.IsDestroyed)
        {
            return;
        }

        self.SceneObject.GetComponents(_listeners);
        foreach (var listener in _listeners)
        {
            // Checked just before each call, so a listener disabled by an earlier one is skipped.
            if (listener is not Behaviour { IsActiveAndEnabled: true })
            {
                continue;
            }

            try
            {
                if (entered)
                {
                    listener.OnTriggerEnter(other);
                }
                else
                {
                    listener.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                // One listener's failure is logged and the rest still hear of the contact.
                Log.Exception(exception);
            }
        }

        _listeners.Clear();
    }

    private struct Contact
    {
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    private readonly struct ContactEvent(Collider a, Collider b, bool entered)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool Entered = entered;
    }
}
