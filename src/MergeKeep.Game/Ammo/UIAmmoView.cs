/*
 * Keeps a UIAmmoField showing the total held by the injected AmmoMediator, by summing the store
 * again on its change event rather than tracking differences.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Ammo;

/// <summary>The ammunition counter: the total of stored units over every level, kept up to date while enabled.</summary>
public sealed class UIAmmoView : Behaviour
{
    /// <summary>
    /// Made once and reused, so repeated enabling and disabling creates no new delegate.
    /// </summary>
    private readonly Action _updateData;
    private AmmoMediator? _ammoMediator;
    private UIAmmoField? _field;

    public UIAmmoView() => _updateData = UpdateData;

    public UIAmmoField? Field
    {
        get => _field;
        set => _field = value;
    }

    [Inject]
    public void Construct(AmmoMediator ammoMediator) => _ammoMediator = ammoMediator;

    public void UpdateData()
    {
        if (_ammoMediator is null || _field == null)
        {
            return;
        }

        _field.SetValue(_ammoMediator.Total);
    }

    protected override void OnEnable()
    {
        // Units added or spent while disabled went unheard, so the number is read afresh here and
        // does not wait for the next event.
        UpdateData();
        if (_ammoMediator is not null)
        {
            _ammoMediator.onAmmoStoreChange += _updateData;
        }
    }

    protected override void OnDisable()
    {
        if (_ammoMediator is not null)
        {
            _ammoMediator.onAmmoStoreChange -= _updateData;
        }
    }
}
