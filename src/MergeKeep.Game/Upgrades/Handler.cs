using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;

namespace MergeKeep.Game.Upgrades;

/// <summary>
/// The upgrades of one tower kind: bought levels (read from the save at every query), next prices, characteristic
/// values, and the purchase. A characteristic the kind does not list logs "INCORRECT TYPE" and answers with
/// neutral values.
/// </summary>
public sealed class Handler
{
    /// <summary>The price of a characteristic the kind does not list: more than anyone has.</summary>
    public const int NoPrice = 999999;

    private readonly TowerData _data;

    public Handler(TowerData upgradeData)
    {
        ArgumentNullException.ThrowIfNull(upgradeData);
        _data = upgradeData;
    }

    /// <summary>Raised after every purchase of this kind with its tower configuration.</summary>
    public event Action<TowerData> onUpgrade = static _ => { };

    public TowerData Data => _data;

    private UpgradeSaveData _saveData => GameSaver.GetUpgradeSaveData(_data.Id);

    /// <summary>The first entry of the kind's upgrades for <paramref name="type"/>.</summary>
    public bool TryGetDataByType(CharacteristicType type, out Upgrade? data)
    {
        foreach (var upgrade in _data.Upgrades)
        {
            if (upgrade.Type == type)
            {
                data = upgrade;
                return true;
            }
        }

        Log.Error($"INCORRECT TYPE '{type}'");
        data = null;
        return false;
    }

    /// <summary>The bought level; 0 when never bought.</summary>
    public int GetLevelOf(CharacteristicType type) => _saveData.GetLevel(type);

    /// <summary>The price of the next level, truncated toward zero.</summary>
    public int GetNextPrice(CharacteristicType type) =>
        TryGetDataByType(type, out var data) ? (int)data!.Price!.GetValue(GetLevelOf(type) + 1) : NoPrice;

    /// <summary>
    /// The value at the bought level plus <paramref name="additiveLevel"/> (0: now, 1: after the next purchase), and
    /// the curve's unclamped end; (-1, -1) for a characteristic the kind does not list.
    /// </summary>
    public (float, float) GetCharacteristic(CharacteristicType type, int additiveLevel)
    {
        if (!TryGetDataByType(type, out var data))
        {
            return (-1f, -1f);
        }

        var characteristic = data!.Characteristic!;
        return (characteristic.GetValue(GetLevelOf(type) + additiveLevel), characteristic.MaxValue);
    }

    public int GetLevelsCount(CharacteristicType type) =>
        TryGetDataByType(type, out var data) ? data!.Characteristic!.GetLevelsCount() : 1;

    public bool IsMaxLevel(CharacteristicType type) =>
        !TryGetDataByType(type, out var data) || data!.Characteristic!.IsMaxLevel(GetLevelOf(type));

    public float GetMaxValue(CharacteristicType type)
    {
        if (!TryGetDataByType(type, out var data))
        {
            return 1f;
        }

        var characteristic = data!.Characteristic!;
        return characteristic.GetValue(characteristic.GetLevelsCount() - 1);
    }

    /// <summary>Whether <paramref name="currency"/> pays the next level of any characteristic (None included, which logs).</summary>
    public bool CanUpgradeAnyWith(float currency)
    {
        foreach (var type in Enum.GetValues<CharacteristicType>())
        {
            if (currency >= GetNextPrice(type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds one level and writes the save, then raises <see cref="onUpgrade"/>. Neither checks nor spends the price.</summary>
    public void Upgrade(CharacteristicType type)
    {
        _saveData.Upgrade(type);
        onUpgrade(_data);
    }
}
