using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Game.Health;

/// <summary>
/// Base of the components that show or change a <see cref="Health.HealthSystem"/>. Before its first frame the
/// listener attaches (<see cref="Initialize"/>) to the health system it was given or, failing that, to the first one
/// found on its own object, then below it, then above it; it detaches (<see cref="Deinitialize"/>) when destroyed or
/// moved to another health system.
/// </summary>
public abstract class HealthSystemListener : Behaviour
{
    private bool _autoInitialize = true;
    private bool _findHealthSystemIfNull = true;
    private HealthSystem? _attachedTo;

    /// <summary>The observed health system; may be given or found.</summary>
    public HealthSystem? HealthSystem { get; set; }

    /// <summary>Whether the listener attaches by itself before its first frame.</summary>
    public bool AutoInitialize
    {
        get => _autoInitialize;
        set => _autoInitialize = value;
    }

    /// <summary>Whether a listener without a health system looks for one.</summary>
    public bool FindHealthSystemIfNull
    {
        get => _findHealthSystemIfNull;
        set => _findHealthSystemIfNull = value;
    }

    /// <summary>Detaches from the current health system and attaches to <paramref name="healthSystem"/>, searching no more.</summary>
    public void SetHealthSystem(HealthSystem healthSystem)
    {
        _findHealthSystemIfNull = false;
        InvokeDeinitialize();
        HealthSystem = healthSystem;
        InvokeInitialize();
    }

    public virtual void InvokeInitialize()
    {
        if (HealthSystem is null && _findHealthSystemIfNull)
        {
            HealthSystem = GetComponent<HealthSystem>() ??
                           GetComponentInChildren<HealthSystem>(includeInactive: true) ??
                           GetComponentInParent<HealthSystem>();
        }

        if (HealthSystem is null)
        {
            Log.Error("There`s no HealthSystem for " + SceneObject.Name + "!");
            return;
        }

        // A listener given its system before its first frame would otherwise attach again there, and hear twice.
        if (ReferenceEquals(_attachedTo, HealthSystem))
        {
            return;
        }

        Initialize();
        _attachedTo = HealthSystem;
    }

    public virtual void InvokeDeinitialize()
    {
        if (HealthSystem is not null && _attachedTo is not null)
        {
            Deinitialize();
            _attachedTo = null;
        }
    }

    /// <summary>Attaches to <see cref="HealthSystem"/>, which is set; nothing in the base.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>Detaches from <see cref="HealthSystem"/>, which is set; nothing in the base.</summary>
    protected virtual void Deinitialize()
    {
    }

    protected override void OnStart()
    {
        if (_autoInitialize)
        {
            InvokeInitialize();
        }
    }

    protected override void OnDestroy() => InvokeDeinitialize();
}
