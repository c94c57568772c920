using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace MergeKeep.Engine.Animation;

/// <summary>Finds and compiles, once per type and name, the parameterless method a clip event calls.</summary>
internal static class ClipEventInvoker
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Method), Action<object>?> Cache = new();

    /// <summary>The call of <paramref name="methodName"/> on an instance of <paramref name="type"/>, or null when it has none.</summary>
    public static Action<object>? Find(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), static key => Compile(key.Type, key.Method));

    private static Action<object>? Compile(Type type, string methodName)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            var method = current.GetMethod(methodName, DeclaredInstance, Type.EmptyTypes);
            if (method is null || method.IsGenericMethodDefinition)
            {
                continue;
            }

            var target = Expression.Parameter(typeof(object), "target");
            var call = Expression.Call(Expression.Convert(target, type), method);
            return Expression.Lambda<Action<object>>(call, target).Compile();
        }

        return null;
    }
}
