using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Input;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Field;

/// <summary>
/// A block on the field that the player buys away with a press, when the coins cover it. A bought block's id is
/// kept in the save, and the block stays away in every later session.
/// </summary>
public sealed class SellableField : Behaviour, IPointerDownHandler
{
    private int _cost = 100;
    private TemporaryCurrency? _currency;
    private Field? _field;

    /// <summary>Price in coins.</summary>
    public int Cost
    {
        get => _cost;
        set => _cost = value;
    }

    /// <summary>Persistent identity, authored with the level; the save lists the ids of bought areas.</summary>
    public string Id { get; set; } = string.Empty;

    [Inject]
    public void Construct(TemporaryCurrency currency, Field field)
    {
        _currency = currency;
        _field = field;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (_currency is null || !_currency.HasMoneyWithEvent(CurrencyType.Coins, _cost))
        {
            return;
        }

        Free();
        _currency.DecreaseValue(CurrencyType.Coins, _cost);
        SceneObject.SetActive(false);
        GameSaver.Save.BoughtAreas.Add(Id);
        GameSaver.SaveChanged();
    }

    protected override void OnStart()
    {
        if (GameSaver.Save.BoughtAreas.Contains(Id))
        {
            Free();
            SceneObject.SetActive(false);
        }
    }

    // The field recomputes its covered cells at once, so the drag highlight sees the freed cells too.
    private void Free()
    {
        if (_field is null || GetComponent<FieldElement>() is not { } element)
        {
            return;
        }

        _field.CurrentElements.Remove(element);
        _field.CacheState();
    }
}
