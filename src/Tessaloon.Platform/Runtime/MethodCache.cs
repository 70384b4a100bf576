using System.Collections.Concurrent;
using System.Globalization;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// Calls operations by name (delayed calls, messages, tween callbacks, button handlers). Every
/// component class gets a call table written at build time by the project's call-table generator,
/// registered when its assembly loads; a (type, name) pair is resolved once along the class chain and
/// cached, so nothing reflective runs and the trimmer sees every method that can be called.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<Type, Func<string, Operation?>> Tables = new();
    private static readonly ConcurrentDictionary<(Type, string), Operation?> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> Untabled = new();

    /// <summary>Called by the generated tables: the operations <paramref name="type"/> itself declares.</summary>
    public static void Register(Type type, Func<string, Operation?> lookup)
    {
        Tables[type] = lookup;
        Cache.Clear();
    }

    internal static bool HasTable(Type type) => Tables.ContainsKey(type);

    /// <summary>
    /// Whether a class between <paramref name="type"/> and <see cref="Component"/> declares a method of
    /// that name with no argument (an override of a lifecycle call). A class with no table may declare
    /// anything, so the answer is then yes.
    /// </summary>
    internal static bool DeclaresBelowComponent(Type type, string operation)
    {
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (!Tables.TryGetValue(t, out Func<string, Operation?>? lookup) || lookup(operation)?.NoArg != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the component has an operation of that name (no or one argument).</summary>
    public static bool Has(Component component, string operation) => Get(component.GetType(), operation) != null;

    public static bool Call(Component component, string operation)
    {
        Operation? op = Get(component.GetType(), operation);
        op?.Invoke(component);
        return op != null;
    }

    public static bool Call(Component component, string operation, float value)
    {
        Operation? op = Get(component.GetType(), operation);
        op?.Invoke(component, value);
        return op != null;
    }

    public static bool Call(Component component, string operation, object? value)
    {
        Operation? op = Get(component.GetType(), operation);
        op?.Invoke(component, value);
        return op != null;
    }

    public static void Send(SceneObject target, string operation)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsDestroyed)
            {
                Call(c, operation);
            }
        }
    }

    public static void Send(SceneObject target, string operation, float value)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsDestroyed)
            {
                Call(c, operation, value);
            }
        }
    }

    public static void Send(SceneObject target, string operation, object? value)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsDestroyed)
            {
                Call(c, operation, value);
            }
        }
    }

    /// <summary>
    /// The value as the parameter's type: as it is when it already is one, the type's default for
    /// null, otherwise converted (invariant culture); a value that does not convert gives the default.
    /// </summary>
    public static T? Coerce<T>(object? value)
    {
        if (value is T typed)
        {
            return typed;
        }

        if (value == null)
        {
            return default;
        }

        try
        {
            return (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
        }
        catch (InvalidCastException)
        {
            return default;
        }
        catch (FormatException)
        {
            return default;
        }
    }

    private static Operation? Get(Type type, string operation) =>
        Cache.GetOrAdd((type, operation), static key => Resolve(key.Item1, key.Item2));

    private static Operation? Resolve(Type type, string operation)
    {
        Operation? found = null;
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (Tables.TryGetValue(t, out Func<string, Operation?>? lookup))
            {
                found = Operation.Merge(found, lookup(operation));
            }
            else if (Untabled.TryAdd(t, true))
            {
                Log.Warning($"calls by name: {t.FullName} has no call table (is the call-table generator referenced by its project?)");
            }
        }

        return found;
    }
}
