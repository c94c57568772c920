namespace MergeKeep.Engine.Injection;

/// <summary>
/// One shared instance registered in a container under one or more service types. The instance is given, or
/// made on first request (or when the scope starts, for an eager binding) by a constructor or a factory function.
/// Configure it fluently: <c>container.Bind&lt;Store&gt;().AndInterfaces().WithArguments(10).Eagerly()</c>.
/// </summary>
public sealed class Binding
{
    private readonly InjectionContainer _owner;
    private readonly Func<InjectionContainer, object>? _factory;
    private readonly List<Type> _serviceTypes = new(2);
    private object[] _arguments = [];
    private object? _instance;
    private bool _creating;

    internal Binding(InjectionContainer owner, Type implementationType, object? instance, Func<InjectionContainer, object>? factory)
    {
        _owner = owner;
        ImplementationType = implementationType;
        _instance = instance;
        _factory = factory;
        IsCreated = instance is not null;
        IsGivenInstance = instance is not null;
    }

    /// <summary>The class of the shared instance.</summary>
    public Type ImplementationType { get; }

    /// <summary>The types this binding answers for.</summary>
    public IReadOnlyList<Type> ServiceTypes => _serviceTypes;

    /// <summary>True when the instance is made as soon as its scope starts instead of on first request.</summary>
    public bool IsEager { get; private set; }

    /// <summary>True once the shared instance exists.</summary>
    public bool IsCreated { get; private set; }

    internal bool IsGivenInstance { get; }

    /// <summary>Also answers for <typeparamref name="TService"/>, which the implementation must be assignable to.</summary>
    public Binding As<TService>() => As(typeof(TService));

    public Binding As(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (!serviceType.IsAssignableFrom(ImplementationType))
        {
            throw new ArgumentException(
                $"{TypeNames.Of(ImplementationType)} cannot be bound as {TypeNames.Of(serviceType)}: it does not derive from or implement it.",
                nameof(serviceType));
        }

        if (!_serviceTypes.Contains(serviceType))
        {
            _serviceTypes.Add(serviceType);
            _owner.AddServiceKey(serviceType, this);
        }

        return this;
    }

    /// <summary>Also answers for every interface the implementation has (other than <see cref="IDisposable"/>).</summary>
    public Binding AndInterfaces()
    {
        foreach (var contract in ImplementationType.GetInterfaces())
        {
            if (contract != typeof(IDisposable))
            {
                As(contract);
            }
        }

        return this;
    }

    /// <summary>
    /// Values for the constructor (and then the injected members), matched by type before the container is asked.
    /// Every argument must be used.
    /// </summary>
    public Binding WithArguments(params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        if (IsGivenInstance || _factory is not null)
        {
            throw new InvalidOperationException(
                $"The binding of {TypeNames.Of(ImplementationType)} is not constructed by the container, so it takes no arguments.");
        }

        if (Array.IndexOf(arguments, null) >= 0)
        {
            throw new ArgumentException("Binding arguments cannot be null: they are matched by their type.", nameof(arguments));
        }

        _arguments = arguments;
        return this;
    }

    /// <summary>Makes the instance when the scope starts (at once if it has already started).</summary>
    public Binding Eagerly()
    {
        IsEager = true;
        if (_owner.IsStarted)
        {
            GetInstance();
        }

        return this;
    }

    internal object GetInstance()
    {
        if (IsCreated)
        {
            return _instance!;
        }

        if (_creating)
        {
            throw new InjectionException(
                $"Circular dependency: making {TypeNames.Of(ImplementationType)} (scope '{_owner.Name}') requires itself through a constructor.");
        }

        _creating = true;
        try
        {
            var created = _factory is not null
                ? _factory(_owner) ?? throw new InjectionException(
                    $"The factory bound for {TypeNames.Of(ImplementationType)} in scope '{_owner.Name}' returned null.")
                : _owner.CreateShared(ImplementationType, _arguments, instance =>
                {
                    // Published before its members are injected, so members may depend on each other in a cycle.
                    _instance = instance;
                    IsCreated = true;
                });
            _instance = created;
            IsCreated = true;
            return created;
        }
        catch
        {
            _instance = null;
            IsCreated = false;
            throw;
        }
        finally
        {
            _creating = false;
        }
    }
}
