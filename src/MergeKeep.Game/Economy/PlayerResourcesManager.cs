using System.Diagnostics.CodeAnalysis;
using MergeKeep.Engine.Core;
using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Economy;

/// <summary>
/// Integer amounts under names in two containers: persistent ones, mirrored into the save at every change, and
/// fleeting ones, kept in memory for the run. The persistent amounts are read from the save when the manager is
/// created. Names of persistent resources must not be empty.
/// </summary>
public sealed class PlayerResourcesManager : Behaviour
{
    private static readonly Action<int> s_noListener = static _ => { };

    private InGameResourceData? _defaultResource;
    private ResourceContainer<int> _fleetingRes = new();
    private ResourceContainer<int> _persistentRes = new();

    /// <summary>The shared manager, once <see cref="Init"/> has run; cleared when that manager is destroyed.</summary>
    public static PlayerResourcesManager? Instance { get; private set; }

    /// <summary>The resource the money views show; may be empty.</summary>
    public InGameResourceData? DefaultResource
    {
        get => _defaultResource;
        set => _defaultResource = value;
    }

    public ResourceContainer<int> FleetingRes => _fleetingRes;

    public ResourceContainer<int> PersistentRes => _persistentRes;

    /// <summary>The empty string without a default resource, else its internal name.</summary>
    public string defaultResourceKey => _defaultResource is null ? string.Empty : _defaultResource.NameInternal;

    public int DefaultValue
    {
        get => GetValuePers(defaultResourceKey);
        set => SetValuePers(defaultResourceKey, value);
    }

    /// <summary>The combined listener of the default resource (a no-op one is put there when there is none).</summary>
    [AllowNull]
    public Action<int> DefaultCallback
    {
        get
        {
            if (!_persistentRes.OnValueChanged.TryGetValue(defaultResourceKey, out var listener) || listener is null)
            {
                listener = s_noListener;
                _persistentRes.OnValueChanged[defaultResourceKey] = listener;
            }

            return listener;
        }
        set => _persistentRes.OnValueChanged[defaultResourceKey] = value ?? s_noListener;
    }

    public int this[string resName]
    {
        get => GetValuePers(resName);
        set => SetValuePers(resName, value);
    }

    public int this[InGameResourceData res]
    {
        get => GetValuePers(res.NameInternal);
        set => SetValuePers(res.NameInternal, value);
    }

    public void Init() => Instance = this;

    public int GetValuePers(string resName) => _persistentRes[resName];

    public int GetValueFleeting(string resName) => _fleetingRes[resName];

    public void SetValuePers(string resName, int value)
    {
        CheckName(resName);
        _persistentRes[resName] = value;
        GameSaver.Save.Resources.SetValue(resName, value);
    }

    public void SetValueFleeting(string resName, int value) => _fleetingRes[resName] = value;

    public void AddValuePers(string resName, int value)
    {
        CheckName(resName);
        _persistentRes[resName] = value + _persistentRes[resName];
        GameSaver.Save.Resources.SetValue(resName, _persistentRes[resName]);
    }

    public void AddValueFleeting(string resName, int value) => _fleetingRes[resName] = value + _fleetingRes[resName];

    public void AddValueBoth(string resName, int value)
    {
        CheckName(resName);
        AddValueFleeting(resName, value);
        AddValuePers(resName, value);
    }

    public void AddCallbackPers(string resName, Action<int> listener)
    {
        CheckName(resName);
        Combine(_persistentRes, resName, listener);
    }

    public void AddCallbackFleeting(string resName, Action<int> listener) => Combine(_fleetingRes, resName, listener);

    public void RemoveCallbackPers(string resName, Action<int> listener) => Remove(_persistentRes, resName, listener);

    public void RemoveCallbackFleeting(string resName, Action<int> listener) => Remove(_fleetingRes, resName, listener);

    /// <summary>Forgets the fleeting amounts and their listeners.</summary>
    public void ClearFleetingResources() => _fleetingRes.Clear();

    /// <summary>Sets every persistent amount to 0 (listeners are told), then every saved one, in one save.</summary>
    public void NullifyPersistent()
    {
        foreach (var name in new List<string>(_persistentRes.Keys))
        {
            _persistentRes[name] = 0;
        }

        GameSaver.Save.Resources.PurgeAll();
    }

    protected override void OnCreate()
    {
        foreach (var (name, amount) in GameSaver.Save.Resources.Data)
        {
            _persistentRes[name] = amount;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void CheckName(string resName)
    {
        if (string.IsNullOrEmpty(resName))
        {
            throw new ArgumentException("A persistent resource needs a name.", nameof(resName));
        }
    }

    private static void Combine(ResourceContainer<int> container, string resName, Action<int> listener)
    {
        container.OnValueChanged.TryGetValue(resName, out var existing);
        container.OnValueChanged[resName] = (existing ?? s_noListener) + listener;
    }

    private static void Remove(ResourceContainer<int> container, string resName, Action<int> listener)
    {
        if (container.OnValueChanged.TryGetValue(resName, out var existing))
        {
            container.OnValueChanged[resName] = existing - listener;
        }
    }
}
