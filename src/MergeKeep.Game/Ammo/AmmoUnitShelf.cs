using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// Units that reached the store, kept inactive by template and handed out again for the next unit of that
/// template, so a running belt makes no new objects.
/// </summary>
internal sealed class AmmoUnitShelf
{
    private readonly Dictionary<Template, Stack<Ammo>> _kept = new();

    /// <summary>A kept unit of <paramref name="template"/> made active again, else a new one; null when the template has no <see cref="Ammo"/> on its root.</summary>
    public Ammo? Take(Template template, IObjectFactory instantiator)
    {
        while (_kept.TryGetValue(template, out var stack) && stack.TryPop(out var kept))
        {
            if (EngineObject.IsAlive(kept))
            {
                kept.SceneObject.SetActive(true);
                return kept;
            }
        }

        var instance = instantiator.Instantiate(template);
        var ammo = instance.GetComponent<Ammo>();
        if (ammo is null)
        {
            GameEngine.DestroyImmediate(instance);
            return null;
        }

        ammo.Source = template;
        return ammo;
    }

    /// <summary>Puts a unit away, inactive, for its template.</summary>
    public void Keep(Ammo ammo)
    {
        if (!EngineObject.IsAlive(ammo) || ammo.Source is null)
        {
            return;
        }

        ammo.SceneObject.SetActive(false);
        if (!_kept.TryGetValue(ammo.Source, out var stack))
        {
            stack = new Stack<Ammo>();
            _kept.Add(ammo.Source, stack);
        }

        stack.Push(ammo);
    }

    public void DestroyAll()
    {
        foreach (var stack in _kept.Values)
        {
            foreach (var ammo in stack)
            {
                Destroy(ammo);
            }
        }

        _kept.Clear();
    }

    public static void Destroy(Ammo ammo)
    {
        if (EngineObject.IsAlive(ammo))
        {
            GameEngine.DestroyDeferred(ammo.SceneObject);
        }
    }
}
