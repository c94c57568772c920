using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Makes one tower of every kind, hidden, under the level's tower position, and switches which one is shown and
/// active: the active one is the holder's tower, with its kind's upgraded stats.
/// </summary>
public sealed class TowerSelector
{
    private readonly ActiveTowerHolder _holder;
    private readonly TowersContainer _container;
    private readonly IObjectFactory _instantiator;
    private List<TowerEntity> _towers = new();

    public TowerSelector(ActiveTowerHolder holder, TowersContainer container, IObjectFactory instantiator)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(instantiator);
        _holder = holder;
        _container = container;
        _instantiator = instantiator;
    }

    /// <summary>One tower per kind, in the container's order.</summary>
    public IReadOnlyList<TowerEntity> Towers => _towers;

    /// <summary>Replaces the towers with a new, hidden one of every kind under <paramref name="position"/>.</summary>
    public void GenerateTowersAt(SceneObject position)
    {
        ArgumentNullException.ThrowIfNull(position);
        var towers = new List<TowerEntity>(_container.Data.Length);
        foreach (var data in _container.Data)
        {
            var instance = _instantiator.Instantiate(data.Prefab!, position.Transform);
            var tower = instance.GetComponent<TowerEntity>() ??
                throw new InvalidOperationException($"The template '{data.Prefab!.Name}' of the tower kind '{data.Id}' has no {nameof(TowerEntity)} on its root.");
            tower.Data = data;
            instance.SetActive(false);
            towers.Add(tower);
        }

        _towers = towers;
    }

    /// <summary>
    /// Shows and activates the tower of kind <paramref name="index"/> and hides the one active before. An index
    /// outside the kinds (a save from a game with more kinds) selects the first kind.
    /// </summary>
    public void SetTower(int index)
    {
        if (_towers.Count == 0)
        {
            Log.Error("There are no towers to choose from: towers are made before one is chosen.");
            return;
        }

        if ((uint)index >= (uint)_towers.Count)
        {
            Log.Warning($"There is no tower kind {index}; the first kind is chosen instead.");
            index = 0;
        }

        var tower = _towers[index];
        tower.SceneObject.SetActive(true);
        if (_holder.TowerEntity is { } held && !ReferenceEquals(held, tower) && !held.IsDestroyed)
        {
            held.SceneObject.SetActive(false);
        }

        _holder.SetTower(tower);
        tower.UpdateStats();
    }

    /// <summary>Activates the tower of the same kind as <paramref name="tower"/>.</summary>
    public void UpdateGun(TowerEntity tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        UpdateGun(tower.Data);
    }

    /// <summary>Activates the tower of kind <paramref name="data"/>; a kind without a tower changes nothing.</summary>
    public void UpdateGun(TowerData? data)
    {
        for (var i = 0; i < _towers.Count; i++)
        {
            if (ReferenceEquals(_towers[i].Data, data))
            {
                SetTower(i);
                return;
            }
        }
    }
}
