using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Towers;

/// <summary>
/// Creates one tower of every kind, hidden, under the level's tower position, and makes one of them the active
/// tower. An index outside the list of kinds selects the first kind, so a stale saved selection never stops a level.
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

    /// <summary>The towers made by the last <see cref="GenerateTowersAt"/>, in the order of the kinds.</summary>
    public IReadOnlyList<TowerEntity> Towers => _towers;

    /// <summary>Makes a hidden tower of every kind, in order, under <paramref name="position"/>.</summary>
    public void GenerateTowersAt(SceneObject position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _towers = new List<TowerEntity>(_container.Data.Length);
        foreach (var data in _container.Data)
        {
            var instance = _instantiator.Instantiate(data.Prefab!, position.Transform);
            instance.SetActive(false);
            var tower = instance.GetComponent<TowerEntity>();
            if (tower is null)
            {
                Log.Error($"The template '{data.Prefab}' of the tower kind '{data.Id}' has no {nameof(TowerEntity)} on its root.");
                continue;
            }

            tower.Data ??= data;
            _towers.Add(tower);
        }
    }

    /// <summary>
    /// Shows the tower of kind <paramref name="index"/> and makes it active, hiding the one active before. An index outside the kinds selects the first kind.
    /// </summary>
    public void SetTower(int index)
    {
        if (_towers.Count == 0)
        {
            return;
        }

        var tower = _towers[index >= 0 && index < _towers.Count ? index : 0];
        tower.SceneObject.SetActive(true);
        if (_holder.TowerEntity is { } held && !held.IsDestroyed && !ReferenceEquals(held, tower))
        {
            held.SceneObject.SetActive(false);
        }

        _holder.SetTower(tower);
    }

    /// <summary>Makes the tower of the same kind as <paramref name="tower"/> the active one.</summary>
    public void UpdateGun(TowerEntity tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        for (var i = 0; i < _towers.Count; i++)
        {
            if (ReferenceEquals(_towers[i].Data, tower.Data))
            {
                SetTower(i);
                return;
            }
        }
    }
}
