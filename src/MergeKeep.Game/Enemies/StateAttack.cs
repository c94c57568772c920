using MergeKeep.Engine.Animation;

namespace MergeKeep.Game.Enemies;

/// <summary>Belongs to the attack state of an enemy's state machine and tells when that state is left.</summary>
public sealed class StateAttack : StateBehaviour
{
    public event Action OnAttackEnds = static () => { };

    public override void OnStateExit(StateAnimator animator) => OnAttackEnds();
}
