using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// A scope of bindings: each answers a requested type with one shared instance. A scope sees its own bindings
/// first, then its parent's, never its children's. Lifecycle: bindings are declared (directly or by installers),
/// then <see cref="Start"/> makes the eager instances and injects the queued objects; <see cref="Dispose"/> ends
/// the scope, its child scopes first, and disposes the <see cref="IDisposable"/> objects it constructed, newest
/// first (given instances are left alone).
/// <para>A request for <see cref="InjectionContainer"/> or <see cref="IObjectFactory"/> is answered with the
/// scope doing the injection. Injected values are cached per type until any binding anywhere changes, so
/// repeated injection of one type costs a lookup and a compiled assignment.</para>
/// </summary>
public sealed class InjectionContainer : IObjectFactory, IDisposable
{
    // Any binding change anywhere invalidates every cached resolution; bindings change rarely, injection often.
    private static int s_generation;

    private readonly Dictionary<Type, List<Binding>> _bindings = new();
    private readonly List<Binding> _bindingOrder = new();
    private readonly List<object> _injectionQueue = new();
    private readonly HashSet<object> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDisposable> _createdDisposables = new();
    private readonly List<InjectionContainer> _children = new();
    private readonly Dictionary<InjectionPlan, ResolvedValues> _resolved = new();
    private readonly List<Component> _componentBuffer = new();
    private readonly Action<SceneObject> _injectHierarchy;
    private readonly GameEngine? _engine;
    private Type? _lastType;
    private Action<object, object?[]>? _lastApply;
    private object?[]? _lastValues;
    private int _lastGeneration = -1;

    /// <summary>Creates a root scope; <paramref name="engine"/> is needed to instantiate templates without a parent.</summary>
    public InjectionContainer(string name = "Application", GameEngine? engine = null)
    {
        Name = name;
        _engine = engine;
        _injectHierarchy = InjectHierarchy;
    }

    private InjectionContainer(string name, InjectionContainer parent) : this(name, parent._engine)
    {
        Parent = parent;
    }

    public string Name { get; }

    public InjectionContainer? Parent { get; }

    /// <summary>The engine whose scenes templates are instantiated into.</summary>
    public GameEngine? Engine => _engine;

    public bool IsStarted { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>A new scope that sees this one's bindings; it ends when this one does.</summary>
    public InjectionContainer CreateChild(string name)
    {
        ThrowIfDisposed();
        var child = new InjectionContainer(name, this);
        _children.Add(child);
        return child;
    }

    /// <summary>Binds <typeparamref name="T"/> under itself, constructed by the container.</summary>
    public Binding Bind<T>() where T : class => Bind(typeof(T));

    /// <summary>Binds <paramref name="implementationType"/> under itself, constructed by the container.</summary>
    public Binding Bind(Type implementationType)
    {
        ArgumentNullException.ThrowIfNull(implementationType);
        InjectionPlan.For(implementationType).ThrowIfNotConstructible();
        return Add(new Binding(this, implementationType, null, null)).As(implementationType);
    }

    /// <summary>Binds <typeparamref name="TImplementation"/>, constructed by the container, under <typeparamref name="TService"/> only.</summary>
    public Binding Bind<TService, TImplementation>() where TImplementation : class, TService
    {
        InjectionPlan.For(typeof(TImplementation)).ThrowIfNotConstructible();
        return Add(new Binding(this, typeof(TImplementation), null, null)).As(typeof(TService));
    }

    /// <summary>Binds <typeparamref name="T"/>, constructed by the container, under its interfaces only.</summary>
    public Binding BindInterfaces<T>() where T : class => BindInterfaces(typeof(T));

    public Binding BindInterfaces(Type implementationType)
    {
        ArgumentNullException.ThrowIfNull(implementationType);
        InjectionPlan.For(implementationType).ThrowIfNotConstructible();
        return Add(new Binding(this, implementationType, null, null)).AndInterfaces();
    }

    /// <summary>Binds an existing object under its exact runtime type.</summary>
    public Binding BindInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Add(new Binding(this, instance.GetType(), instance, null)).As(instance.GetType());
    }

    /// <summary>Binds an existing object under <typeparamref name="TService"/> only.</summary>
    public Binding BindInstanceAs<TService>(TService instance) where TService : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Add(new Binding(this, instance.GetType(), instance, null)).As(typeof(TService));
    }

    /// <summary>Binds <typeparamref name="T"/> to the result of <paramref name="factory"/>, called once with this scope.</summary>
    public Binding BindFactory<T>(Func<InjectionContainer, T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        return Add(new Binding(this, typeof(T), null, factory)).As(typeof(T));
    }

    /// <summary>True when this scope (or, if asked, one of its ancestors) answers for <paramref name="serviceType"/>.</summary>
    public bool HasBinding(Type serviceType, bool includeParents = false)
    {
        for (var scope = this; scope is not null; scope = includeParents ? scope.Parent : null)
        {
            if (scope._bindings.ContainsKey(serviceType))
            {
                return true;
            }
        }

        return false;
    }

    public bool HasBinding<T>(bool includeParents = false) => HasBinding(typeof(T), includeParents);

    /// <summary>
    /// Stops this scope (not its parents) answering for <paramref name="serviceType"/>, so that it can be bound anew.
    /// Instances already made stay alive until the scope ends. True when there was a binding to remove.
    /// </summary>
    public bool Unbind(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ThrowIfDisposed();
        if (!_bindings.Remove(serviceType))
        {
            return false;
        }

        Interlocked.Increment(ref s_generation);
        return true;
    }

    /// <summary>Runs an installer against this scope.</summary>
    public void Install(IInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        ThrowIfDisposed();
        installer.Install(this);
    }

    /// <summary>
    /// Starts the scope (its parent first): makes the eager instances in binding order, then injects the queued
    /// objects in queue order. Later eager bindings and queued objects are served at once.
    /// </summary>
    public void Start()
    {
        ThrowIfDisposed();
        if (IsStarted)
        {
            return;
        }

        Parent?.Start();
        IsStarted = true;
        for (var i = 0; i < _bindingOrder.Count; i++)
        {
            if (_bindingOrder[i].IsEager)
            {
                _bindingOrder[i].GetInstance();
            }
        }

        for (var i = 0; i < _injectionQueue.Count; i++)
        {
            Inject(_injectionQueue[i]);
        }

        _injectionQueue.Clear();
    }

    /// <summary>Injects <paramref name="instance"/> when the scope starts, or now if it has started. Once per object.</summary>
    public void QueueForInjection(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ThrowIfDisposed();
        if (!_queued.Add(instance))
        {
            return;
        }

        if (IsStarted)
        {
            Inject(instance);
        }
        else
        {
            _injectionQueue.Add(instance);
        }
    }

    public T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The shared instance answering for <paramref name="serviceType"/>; fails when nothing answers.</summary>
    public object Resolve(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ThrowIfDisposed();
        return ResolveSite(new InjectionSite(serviceType, false, null, "a direct request"))!;
    }

    public bool TryResolve<T>(out T value)
    {
        var found = TryResolve(typeof(T), out var instance);
        value = found ? (T)instance! : default!;
        return found;
    }

    public bool TryResolve(Type serviceType, out object? instance)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ThrowIfDisposed();
        instance = ResolveSite(new InjectionSite(serviceType, true, null, "a direct request"));
        return instance is not null;
    }

    /// <summary>Every instance answering for <typeparamref name="T"/> here and in the ancestors, nearest scope first.</summary>
    public List<T> ResolveAll<T>()
    {
        ThrowIfDisposed();
        var results = new List<T>();
        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            if (scope._bindings.TryGetValue(typeof(T), out var bindings))
            {
                foreach (var binding in bindings.ToArray())
                {
                    results.Add((T)binding.GetInstance());
                }
            }
        }

        return results;
    }

    /// <summary>Fills the <c>[Inject]</c> fields, properties and methods of an existing object from this scope.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDisposed();
        var type = target.GetType();
        if (ReferenceEquals(type, _lastType) && _lastGeneration == s_generation)
        {
            _lastApply?.Invoke(target, _lastValues!);
            return;
        }

        var plan = InjectionPlan.For(type);
        if (plan.Apply is null)
        {
            Remember(type, null, null);
            return;
        }

        var generation = s_generation;
        var values = CachedValues(plan);
        plan.Apply(target, values);
        if (generation == s_generation)
        {
            Remember(type, plan.Apply, values);
        }
    }

    /// <summary>
    /// Injects every component of <paramref name="root"/> and its descendants (inactive ones too), in hierarchy
    /// order. Below an <see cref="ObjectScope"/> the components are injected from that object's own scope.
    /// </summary>
    public void InjectHierarchy(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ThrowIfDisposed();
        InjectTree(root, this, logFailures: false);
    }

    public T Create<T>(params object[] arguments) where T : class => (T)Create(typeof(T), arguments);

    /// <summary>Constructs a new plain object, not shared, with its dependencies from this scope.</summary>
    public object Create(Type type, params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(arguments);
        ThrowIfDisposed();
        return CreateShared(type, arguments, null);
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfDisposed();
        var engine = parent?.SceneObject.Engine ?? _engine ?? throw new InvalidOperationException(
            $"The scope '{Name}' has no engine to instantiate '{template.Name}' into; give it a parent in a scene.");
        return engine.Instantiate(template, parent, position, rotation, _injectHierarchy);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Interlocked.Increment(ref s_generation);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Dispose();
        }

        Parent?._children.Remove(this);
        for (var i = _createdDisposables.Count - 1; i >= 0; i--)
        {
            try
            {
                _createdDisposables[i].Dispose();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        _createdDisposables.Clear();
        _bindings.Clear();
        _bindingOrder.Clear();
        _injectionQueue.Clear();
        _queued.Clear();
        _resolved.Clear();
        Remember(null, null, null);
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal void AddServiceKey(Type serviceType, Binding binding)
    {
        if (!_bindings.TryGetValue(serviceType, out var list))
        {
            list = new List<Binding>(1);
            _bindings.Add(serviceType, list);
        }

        list.Add(binding);
        Interlocked.Increment(ref s_generation);
    }

    /// <summary>Constructs <paramref name="type"/>, hands it to <paramref name="published"/>, then injects its members.</summary>
    internal object CreateShared(Type type, object[] arguments, Action<object>? published)
    {
        var plan = InjectionPlan.For(type);
        plan.ThrowIfNotConstructible();
        var pool = new ArgumentPool(arguments);
        var constructorSites = plan.ConstructorSites;
        var constructorValues = new object?[constructorSites.Length];
        for (var i = 0; i < constructorSites.Length; i++)
        {
            constructorValues[i] = pool.TryTake(constructorSites[i].DependencyType, out var given)
                ? given
                : ResolveSite(constructorSites[i]);
        }

        var instance = plan.Construct(constructorValues);
        if (instance is IDisposable disposable)
        {
            _createdDisposables.Add(disposable);
        }

        published?.Invoke(instance);
        if (plan.Apply is not null)
        {
            if (pool.IsEmpty)
            {
                plan.Apply(instance, CachedValues(plan));
            }
            else
            {
                var memberSites = plan.MemberSites;
                var memberValues = new object?[memberSites.Length];
                for (var i = 0; i < memberSites.Length; i++)
                {
                    memberValues[i] = pool.TryTake(memberSites[i].DependencyType, out var given) ? given : ResolveSite(memberSites[i]);
                }

                plan.Apply(instance, memberValues);
            }
        }

        pool.ThrowIfUnused(type);
        return instance;
    }

    internal bool WasQueued(object instance) => _queued.Count > 0 && _queued.Contains(instance);

    /// <summary>Scene loading injects everything it can and reports the failures instead of stopping at the first.</summary>
    internal void InjectHierarchyReportingFailures(SceneObject root) => InjectTree(root, this, logFailures: true);

    private static void InjectTree(SceneObject obj, InjectionContainer scope, bool logFailures)
    {
        var objectScope = obj.GetComponent<ObjectScope>();
        if (objectScope is not null && !ReferenceEquals(objectScope.Container, scope))
        {
            scope = objectScope.Build(scope);
        }

        var buffer = scope._componentBuffer;
        var start = buffer.Count;
        obj.GetComponents(buffer);
        try
        {
            for (var i = start; i < buffer.Count; i++)
            {
                var component = buffer[i];
                if (component is Transform || scope.WasQueued(component))
                {
                    continue;
                }

                if (!logFailures)
                {
                    scope.Inject(component);
                    continue;
                }

                try
                {
                    scope.Inject(component);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            buffer.RemoveRange(start, buffer.Count - start);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            InjectTree(children[i].SceneObject, scope, logFailures);
        }
    }

    private Binding Add(Binding binding)
    {
        ThrowIfDisposed();
        _bindingOrder.Add(binding);
        return binding;
    }

    private object?[] CachedValues(InjectionPlan plan)
    {
        var generation = s_generation;
        if (_resolved.TryGetValue(plan, out var cached) && cached.Generation == generation)
        {
            return cached.Values;
        }

        var sites = plan.MemberSites;
        var values = new object?[sites.Length];
        for (var i = 0; i < sites.Length; i++)
        {
            values[i] = ResolveSite(sites[i]);
        }

        _resolved[plan] = new ResolvedValues(values, generation);
        return values;
    }

    private object? ResolveSite(InjectionSite site)
    {
        var type = site.DependencyType;
        if (type == typeof(InjectionContainer) || type == typeof(IObjectFactory))
        {
            return this;
        }

        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            if (!scope._bindings.TryGetValue(type, out var bindings))
            {
                continue;
            }

            if (bindings.Count > 1)
            {
                throw new InjectionException(
                    $"Ambiguous binding for {TypeNames.Of(type)}, requested by {site.Description}: scope '{scope}' has {bindings.Count} bindings for it.");
            }

            try
            {
                return bindings[0].GetInstance();
            }
            catch (InjectionException exception) when (!bindings[0].IsGivenInstance)
            {
                throw new InjectionException(
                    $"{exception.Message}\n  while making {TypeNames.Of(bindings[0].ImplementationType)} for {site.Description}", exception);
            }
        }

        if (site.Optional)
        {
            return site.DefaultValue;
        }

        throw new InjectionException(
            $"Missing binding for {TypeNames.Of(type)}, requested by {site.Description}, in scope '{this}' or its parents.");
    }

    private void Remember(Type? type, Action<object, object?[]>? apply, object?[]? values)
    {
        _lastType = type;
        _lastApply = apply;
        _lastValues = values;
        _lastGeneration = type is null ? -1 : s_generation;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    private sealed record ResolvedValues(object?[] Values, int Generation);
}
