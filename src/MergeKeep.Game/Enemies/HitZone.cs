using MergeKeep.Engine.Core;
using MergeKeep.Engine.Physics;

namespace MergeKeep.Game.Enemies;

/// <summary>The trigger volume in front of the tower: an enemy that walks into it has arrived and attacks.</summary>
public sealed class HitZone : Behaviour, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<EnemyMover>() is { } mover)
        {
            mover.InvokeEndMoving();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
