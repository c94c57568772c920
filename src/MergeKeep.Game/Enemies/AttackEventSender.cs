using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Enemies;

/// <summary>Sits beside the enemy's animator and turns the attack clip's impact event into <see cref="OnAttack"/>.</summary>
public sealed class AttackEventSender : Behaviour
{
    public event Action OnAttack = static () => { };

    /// <summary>Called by the animation event at the impact moment of the attack clip.</summary>
    public void Attack() => OnAttack();
}
