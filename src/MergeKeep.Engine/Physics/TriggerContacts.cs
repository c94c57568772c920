using System.Runtime.InteropServices;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Physics;

/// <summary>
/// Finds, once per physics step, which trigger volumes overlap which other colliders, and tells the listeners on both
/// objects about pairs that began or ended. Candidates come from a sweep along the axis on which the colliders spread
/// most, so a step costs about n log n plus the pairs whose boxes overlap on that axis. Nothing is allocated once the
/// buffers have grown to the scene's size.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<long> _ended = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ITriggerListener> _listeners = new();
    private readonly SweepComparer _comparer = new();
    private SweepEntry[] _entries = new SweepEntry[64];
    private int _stamp;

    public void Update(List<Collider> colliders)
    {
        _stamp++;
        var count = colliders.Count;
        var triggers = 0;
        foreach (var collider in colliders)
        {
            collider.RefreshWorldShape();
            if (collider.IsTrigger)
            {
                triggers++;
            }
        }

        if (triggers > 0)
        {
            FindOverlaps(colliders, count);
        }

        CollectEnded();
        Dispatch();
    }

    private void FindOverlaps(List<Collider> colliders, int count)
    {
        if (_entries.Length < count)
        {
            _entries = new SweepEntry[Math.Max(count, _entries.Length * 2)];
        }

        var axis = WidestAxis(colliders);
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            var bounds = collider.WorldBounds;
            _entries[i] = new SweepEntry(bounds.Min[axis], bounds.Max[axis], collider);
        }

        Array.Sort(_entries, 0, count, _comparer);
        for (var i = 0; i < count; i++)
        {
            var first = _entries[i];
            for (var j = i + 1; j < count; j++)
            {
                var second = _entries[j];
                if (second.Min > first.Max)
                {
                    break;
                }

                var a = first.Collider;
                var b = second.Collider;
                if ((a.IsTrigger || b.IsTrigger) && !ReferenceEquals(a.SceneObject, b.SceneObject) &&
                    a.WorldBounds.Intersects(b.WorldBounds) && ShapeOverlap.Test(a, b))
                {
                    Touch(a, b);
                }
            }
        }

        Array.Clear(_entries, 0, count);
    }

    private void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var key = ((long)a.Id << 32) | (uint)b.Id;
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
        if (!self.IsAttached || self.SceneObject.IsDestroyed)
        {
            return;
        }

        self.SceneObject.GetComponents(_listeners);
        foreach (var listener in _listeners)
        {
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
                Log.Exception(exception);
            }
        }

        _listeners.Clear();
    }

    private static int WidestAxis(List<Collider> colliders)
    {
        var n = colliders.Count;
        float sumX = 0, sumY = 0, sumZ = 0, sqX = 0, sqY = 0, sqZ = 0;
        foreach (var collider in colliders)
        {
            var c = collider.WorldBounds.Center;
            sumX += c.X;
            sumY += c.Y;
            sumZ += c.Z;
            sqX += c.X * c.X;
            sqY += c.Y * c.Y;
            sqZ += c.Z * c.Z;
        }

        var varianceX = sqX - sumX * sumX / n;
        var varianceY = sqY - sumY * sumY / n;
        var varianceZ = sqZ - sumZ * sumZ / n;
        if (varianceX >= varianceY && varianceX >= varianceZ)
        {
            return 0;
        }

        return varianceZ >= varianceY ? 2 : 1;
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

    private readonly struct SweepEntry(float min, float max, Collider collider)
    {
        public readonly float Min = min;
        public readonly float Max = max;
        public readonly Collider Collider = collider;
    }

    private sealed class SweepComparer : IComparer<SweepEntry>
    {
        public int Compare(SweepEntry x, SweepEntry y) => x.Min.CompareTo(y.Min);
    }
}
