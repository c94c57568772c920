namespace MergeKeep.Game.Ammo;

/// <summary>A spender of stored ammunition, offered a unit it waited for.</summary>
public interface IAmmoConsumer
{
    void AcceptAwaitedAmmo(int level);
}
