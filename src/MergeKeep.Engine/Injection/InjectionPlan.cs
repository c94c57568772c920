/*
 * Turns a type's [Inject] members and its constructor into compiled delegates, plus lists of the
 * dependencies those delegates expect. For builds a plan in two passes: CollectMembers pairs sites
 * with expression-building steps that CompileApply joins into one delegate, then PlanConstruction
 * picks and compiles a constructor. A caller fills an array with one value per site, in site
 * order, and hands it to Apply or Construct, which read it purely by index. A badly declared
 * injected member makes For itself throw, while a type that cannot be constructed still gets a
 * plan and fails only in Construct or ThrowIfNotConstructible.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Injection;

/// <summary>
/// What the container must do for one type, worked out once by reflection and compiled into delegates: the
/// constructor it calls with its parameters, and the injected fields, properties and methods (base classes first;
/// within a class fields, then properties, then methods).
/// </summary>
internal sealed class InjectionPlan
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the pass over their own class, so walking the base
    /// chain also reaches private base members and does not list inherited ones twice.
    /// </summary>
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// One cache can serve the whole process because a plan is derived from the type alone and
    /// holds no container or target. Threads asking at once may each build a plan, but GetOrAdd
    /// keeps and returns one. If building throws, nothing is stored and the next request builds
    /// again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, InjectionPlan> Cache = new();
    private static readonly MethodInfo FieldSetValue =
        typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    /// <summary>
    /// Exactly one of this and _construct is set, since PlanConstruction returns either a delegate
    /// or the reason there is none; the throws below rely on that.
    /// </summary>
    private readonly string? _constructionProblem;
    private readonly Func<object?[], object>? _construct;

    private InjectionPlan(Type type)
    {
        Type = type;
        var sites = new List<InjectionSite>();
        var steps = new List<Func<ParameterExpression, ParameterExpression, Func<int>, Expression>>();
        CollectMembers(type, sites, steps);
        MemberSites = [.. sites];
        // Both counts matter: an injected method without parameters adds a step but no site, and
        // must still be called.
        Apply = MemberSites.Length == 0 && steps.Count == 0 ? null : CompileApply(type, steps);
        (ConstructorSites, _construct, _constructionProblem) = PlanConstruction(type);
    }

    public Type Type { get; }

    /// <summary>Dependencies of the injected members, in the order <see cref="Apply"/> reads them.</summary>
    public InjectionSite[] MemberSites { get; }

    /// <summary>Assigns the member values (one per member site, in order) to a target; null when there are none.</summary>
    public Action<object, object?[]>? Apply { get; }

    /// <summary>
    /// Empty for a parameterless constructor and also for a type that cannot be constructed, so an
    /// empty array does not prove that Construct will succeed.
    /// </summary>
    public InjectionSite[] ConstructorSites { get; }

    public static InjectionPlan For(Type type) => Cache.GetOrAdd(type, static t => new InjectionPlan(t));

    /// <summary>Calls the chosen constructor with one value per constructor site.</summary>
    public object Construct(object?[] arguments)
    {
        if (_construct is null)
        {
            throw new InjectionException(_constructionProblem!);
        }

        return _construct(arguments);
    }

    /// <summary>
    /// Raises the same stored problem as Construct, but needs no argument values, so it can be
    /// called before any dependency is resolved.
    /// </summary>
    public void ThrowIfNotConstructible()
    {
        if (_construct is null)
        {
            throw new InjectionException(_constructionProblem!);
        }
    }

    private static void CollectMembers(Type type, List<InjectionSite> sites,
        List<Func<ParameterExpression, ParameterExpression, Func<int>, Expression>> steps)
    {
        // Casting a boxed struct to its type copies it, so member assignments would land in the
        // copy and not in the target.
        if (type.IsValueType || type.IsInterface)
        {
            return;
        }

        // Inserting at the front puts the base first: for C : B : A the chain is A, B, C, so a
        // derived class's injected methods run after its base members are set.
        var chain = new List<Type>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            chain.Insert(0, current);
        }

        foreach (var declaring in chain)
        {
            var owner = TypeNames.Of(declaring);
            foreach (var field in declaring.GetFields(DeclaredInstance))
            {
                if (field.GetCustomAttribute<InjectAttribute>() is not { } attribute)
                {
                    continue;
                }

                // The site and its step must be added together: the step has to call next()
                // exactly once per site added here, or every later member would read the wrong
                // value.
                sites.Add(Site(field.FieldType, attribute.Optional, $"field '{field.Name}' of {owner}"));
                steps.Add((typed, values, next) => AssignField(typed, values, field, next()));
            }

            foreach (var property in declaring.GetProperties(DeclaredInstance))
            {
                if (property.GetCustomAttribute<InjectAttribute>() is not { } attribute)
                {
                    continue;
                }

                var setter = property.GetSetMethod(nonPublic: true);
                if (setter is null || property.GetIndexParameters().Length > 0)
                {
                    throw new InjectionException(
                        $"The injected property '{property.Name}' of {owner} has no setter or is an indexer.");
                }

                // The base class comes earlier in the chain and its step already assigns through
                // the virtual setter.
                if (IsOverrideOfInjected(setter))
                {
                    continue;
                }

                sites.Add(Site(property.PropertyType, attribute.Optional, $"property '{property.Name}' of {owner}"));
                steps.Add((typed, values, next) =>
                    Expression.Assign(Expression.Property(typed, property), Value(values, next(), property.PropertyType)));
            }

            foreach (var method in declaring.GetMethods(DeclaredInstance))
            {
                // With inherit false, an override that does not repeat the attribute is passed
                // over here; the base declaration's step calls it through virtual dispatch.
                if (method.GetCustomAttribute<InjectAttribute>(inherit: false) is not { } attribute ||
                    IsOverrideOfInjected(method))
                {
                    continue;
                }

                if (method.IsGenericMethodDefinition)
                {
                    throw new InjectionException($"The injected method '{method.Name}' of {owner} cannot be generic.");
                }

                var parameters = method.GetParameters();
                foreach (var parameter in parameters)
                {
                    if (parameter.ParameterType.IsByRef)
                    {
                        throw new InjectionException(
                            $"The parameter '{parameter.Name}' of the injected method '{method.Name}' of {owner} is passed by reference.");
                    }

                    sites.Add(ParameterSite(parameter, attribute.Optional,
                        $"parameter '{parameter.Name}' of method '{method.Name}' of {owner}"));
                }

                // Runs later, in CompileApply, and draws one index per parameter in the same order
                // as the sites above. A return value of the method is discarded.
                steps.Add((typed, values, next) =>
                {
                    var arguments = new Expression[parameters.Length];
                    for (var i = 0; i < parameters.Length; i++)
                    {
                        arguments[i] = Value(values, next(), parameters[i].ParameterType);
                    }

                    return Expression.Call(typed, method, arguments);
                });
            }
        }
    }

    // An injected base declaration already reaches the override through virtual dispatch: inject once.
    private static bool IsOverrideOfInjected(MethodInfo method)
    {
        // For a method that overrides nothing, GetBaseDefinition returns the method itself;
        // otherwise it returns the root virtual declaration, whose attribute decides.
        var definition = method.GetBaseDefinition();
        if (definition == method)
        {
            return false;
        }

        if (definition.IsDefined(typeof(InjectAttribute), inherit: false))
        {
            return true;
        }

        // A setter does not carry the attribute of its property, so the property owning the root
        // setter is looked up and checked instead.
        var property = definition.DeclaringType!.GetProperties(DeclaredInstance)
            .FirstOrDefault(p => p.GetSetMethod(nonPublic: true) == definition);
        return property is not null && property.IsDefined(typeof(InjectAttribute), inherit: false);
    }

    private static Expression AssignField(ParameterExpression typed, ParameterExpression values, FieldInfo field, int index)
    {
        if (field.IsInitOnly)
        {
            // Compiled code may not store into a read-only field; reflection still can.
            return Expression.Call(Expression.Constant(field), FieldSetValue,
                Expression.Convert(typed, typeof(object)), Expression.ArrayIndex(values, Expression.Constant(index)));
        }

        return Expression.Assign(Expression.Field(typed, field), Value(values, index, field.FieldType));
    }

    /// <summary>
    /// Reads one slot and casts or unboxes it. A null slot fails for a non-nullable value type, and
    /// a boxed int does not convert to long, so values must match the site's type.
    /// </summary>
    private static Expression Value(ParameterExpression values, int index, Type type) =>
        Expression.Convert(Expression.ArrayIndex(values, Expression.Constant(index)), type);

    private static Action<object, object?[]> CompileApply(Type type,
        List<Func<ParameterExpression, ParameterExpression, Func<int>, Expression>> steps)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var values = Expression.Parameter(typeof(object?[]), "values");
        var typed = Expression.Variable(type, "typed");
        var body = new List<Expression>(steps.Count + 1) { Expression.Assign(typed, Expression.Convert(target, type)) };
        // Numbers the slots across all steps: a field followed by a method with two parameters
        // reads values[0], then values[1] and values[2], matching three member sites.
        var index = 0;
        foreach (var step in steps)
        {
            body.Add(step(typed, values, () => index++));
        }

        return Expression.Lambda<Action<object, object?[]>>(Expression.Block([typed], body), target, values).Compile();
    }

    private static (InjectionSite[] Sites, Func<object?[], object>? Construct, string? Problem) PlanConstruction(Type type)
    {
        var name = TypeNames.Of(type);
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
        {
            return ([], null, $"{name} is abstract, an interface or an open generic type, so it cannot be constructed.");
        }

        // Refused here, but the member part of the plan is already built, so existing components
        // can still be injected.
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return ([], null, $"{name} is a scene object or component: instantiate a template or add it to an object instead.");
        }

        var constructor = ChooseConstructor(type, out var problem);
        if (constructor is null)
        {
            return ([], null, problem);
        }

        var parameters = constructor.GetParameters();
        var sites = new InjectionSite[parameters.Length];
        var arguments = Expression.Parameter(typeof(object?[]), "arguments");
        var values = new Expression[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].ParameterType.IsByRef)
            {
                return ([], null, $"The constructor parameter '{parameters[i].Name}' of {name} is passed by reference.");
            }

            sites[i] = ParameterSite(parameters[i], false, $"parameter '{parameters[i].Name}' of the constructor of {name}");
            values[i] = Value(arguments, i, parameters[i].ParameterType);
        }

        var body = Expression.Convert(Expression.New(constructor, values), typeof(object));
        return (sites, Expression.Lambda<Func<object?[], object>>(body, arguments).Compile(), null);
    }

    /// <summary>
    /// A single marked constructor wins whatever its visibility. Otherwise the one with the most
    /// parameters is taken from the public ones, or from the non-public ones if none is public.
    /// </summary>
    private static ConstructorInfo? ChooseConstructor(Type type, out string? problem)
    {
        problem = null;
        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = Array.FindAll(all, c => c.IsDefined(typeof(InjectAttribute)));
        if (marked.Length > 1)
        {
            problem = $"{TypeNames.Of(type)} marks more than one constructor with [Inject].";
            return null;
        }

        if (marked.Length == 1)
        {
            return marked[0];
        }

        var candidates = Array.FindAll(all, c => c.IsPublic);
        if (candidates.Length == 0)
        {
            candidates = all;
        }

        ConstructorInfo? best = null;
        var tie = false;
        foreach (var candidate in candidates)
        {
            var count = candidate.GetParameters().Length;
            // A longer constructor clears an earlier tie: parameter counts 1, 1, 2 choose the
            // last, while 1, 2, 2 end in a tie and are reported as a problem.
            if (best is null || count > best.GetParameters().Length)
            {
                best = candidate;
                tie = false;
            }
            else if (count == best.GetParameters().Length)
            {
                tie = true;
            }
        }

        if (best is null || tie)
        {
            problem = best is null
                ? $"{TypeNames.Of(type)} has no constructor."
                : $"{TypeNames.Of(type)} has several constructors with the most parameters; mark one with [Inject].";
            return null;
        }

        return best;
    }

    private static InjectionSite Site(Type type, bool optional, string description) =>
        new(type, optional, DefaultOf(type), description);

    /// <summary>
    /// A parameter is optional if its method's attribute says so, if its own attribute does, or if
    /// it declares a default value; "int count = 5" gives an optional site that falls back to 5.
    /// </summary>
    private static InjectionSite ParameterSite(ParameterInfo parameter, bool optionalByMember, string description)
    {
        var optional = optionalByMember || parameter.GetCustomAttribute<InjectAttribute>()?.Optional == true;
        var defaultValue = DefaultOf(parameter.ParameterType);
        if (parameter.HasDefaultValue)
        {
            optional = true;
            // Reflection reports null for a default such as "Guid id = default"; the boxed value
            // from DefaultOf replaces it, because null could not be unboxed.
            defaultValue = parameter.DefaultValue ?? defaultValue;
        }

        return new InjectionSite(parameter.ParameterType, optional, defaultValue, description);
    }

    /// <summary>
    /// For a Nullable type CreateInstance returns null, which the cast in Value accepts as an empty
    /// nullable.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
