namespace MergeKeep.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a trigger volume starts or stops overlapping another collider.
/// Both objects of a pair are told: the behaviours on the trigger's object hear about the other collider, and the
/// behaviours on the other collider's object hear about the trigger. Only enabled behaviours on active objects are
/// called. An exit caused by destruction passes the destroyed collider, which then compares equal to null.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
