using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Physics;

/// <summary>
/// The colliders of an engine and the questions asked of them: rays (nearest hit or all hits, filtered by layer mask,
/// skipping triggers on request), overlaps, and the trigger contacts decided in each physics step. Obtain it with
/// <c>engine.Module&lt;PhysicsWorld&gt;()</c>.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    /// <summary>The layer mask holding every layer.</summary>
    public const int AllLayers = LayerMask.All;

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<Collider> _colliders = new();
    private readonly TriggerContacts _triggers = new();

    /// <summary>Trigger contacts are decided after the behaviours' fixed updates, before other physics modules.</summary>
    public override int Order => 0;

    /// <summary>
    /// Makes room for <paramref name="colliders"/> more colliders than are registered now: objects built ahead of play
    /// reserve theirs, so that enabling them in the middle of play grows nothing.
    /// </summary>
    public void Reserve(int colliders)
    {
        var most = _colliders.Count + Math.Max(0, colliders);
        _colliders.EnsureCapacity(most);
        _triggers.Reserve(most);
    }

    /// <summary>The registered colliders (enabled, on active objects), in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool ignoreTriggers = true)
    {
        hit = default;
        var found = false;
        var limit = maxDistance;
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask, ignoreTriggers) || !collider.Raycast(ray, out var candidate, limit))
            {
                continue;
            }

            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                limit = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, written into
    /// <paramref name="results"/> (cleared first). Returns the number of hits.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool ignoreTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var collider in _colliders)
        {
            if (Accepts(collider, layerMask, ignoreTriggers) && collider.Raycast(ray, out var hit, maxDistance))
            {
                results.Add(hit);
            }
        }

        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider touching the sphere, written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool ignoreTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var bounds = new Bounds(center, new Vector3(radius * 2f));
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask, ignoreTriggers))
            {
                continue;
            }

            collider.RefreshWorldShape();
            if (collider.WorldBounds.Intersects(bounds) && ShapeOverlap.SphereAgainst(center, radius, collider))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>Every collider touching the box, written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool ignoreTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var box = new OrientedBox(center, rotation, Vector3.Abs(halfExtents));
        var bounds = box.Bounds;
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask, ignoreTriggers))
            {
                continue;
            }

            collider.RefreshWorldShape();
            if (collider.WorldBounds.Intersects(bounds) && ShapeOverlap.BoxAgainst(box, collider))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>True when the two registered colliders' shapes touch or overlap now.</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        a.RefreshWorldShape();
        b.RefreshWorldShape();
        return a.WorldBounds.Intersects(b.WorldBounds) && ShapeOverlap.Test(a, b);
    }

    internal void Register(Collider collider) => IndexedRegistry.Add(_colliders, collider);

    internal void Unregister(Collider collider) => IndexedRegistry.Remove(_colliders, collider);

    protected internal override void PhysicsStep(float step) => _triggers.Update(_colliders);

    private static bool Accepts(Collider collider, int layerMask, bool ignoreTriggers) =>
        !(ignoreTriggers && collider.IsTrigger) && LayerMask.Contains(layerMask, collider.Layer);
}
