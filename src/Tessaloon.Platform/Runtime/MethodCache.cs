using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// Calls operations by name (delayed calls, messages, tween callbacks). Each (type, name) pair is
/// looked up once and compiled to a delegate, so nothing reflective runs on the hot path.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Invoker?> Cache = new();

    /// <summary>True when the component has an operation of that name (no or one argument).</summary>
    public static bool Has(Component component, string operation) => Get(component.GetType(), operation) != null;

    public static bool Call(Component component, string operation)
    {
        Invoker? invoker = Get(component.GetType(), operation);
        if (invoker == null)
        {
            return false;
        }

        invoker.Invoke(component);
        return true;
    }

    public static bool Call(Component component, string operation, float value)
    {
        Invoker? invoker = Get(component.GetType(), operation);
        if (invoker == null)
        {
            return false;
        }

        invoker.Invoke(component, value);
        return true;
    }

    public static bool Call(Component component, string operation, object? value)
    {
        Invoker? invoker = Get(component.GetType(), operation);
        if (invoker == null)
        {
            return false;
        }

        invoker.Invoke(component, value);
        return true;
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

    private static Invoker? Get(Type type, string operation) =>
        Cache.GetOrAdd((type, operation), static key => Invoker.Create(key.Item1, key.Item2));

    private sealed class Invoker
    {
        private readonly Action<Component>? _noArg;
        private readonly Action<Component, float>? _floatArg;
        private readonly Action<Component, object?>? _objectArg;
        private readonly Type? _parameterType;

        private Invoker(Action<Component>? noArg, Action<Component, float>? floatArg, Action<Component, object?>? objectArg, Type? parameterType)
        {
            _noArg = noArg;
            _floatArg = floatArg;
            _objectArg = objectArg;
            _parameterType = parameterType;
        }

        public static Invoker? Create(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
            MethodInfo? noArg = null;
            MethodInfo? oneArg = null;
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition)
                    {
                        continue;
                    }

                    ParameterInfo[] ps = m.GetParameters();
                    if (ps.Length == 0)
                    {
                        noArg ??= m;
                    }
                    else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef)
                    {
                        oneArg ??= m;
                    }
                }
            }

            if (noArg == null && oneArg == null)
            {
                return null;
            }

            ParameterExpression target = Expression.Parameter(typeof(Component), "target");
            UnaryExpression typed = Expression.Convert(target, type);
            Action<Component>? a0 = null;
            Action<Component, float>? aFloat = null;
            Action<Component, object?>? aObject = null;
            Type? parameterType = oneArg?.GetParameters()[0].ParameterType;
            if (noArg != null)
            {
                a0 = Expression.Lambda<Action<Component>>(Expression.Call(typed, noArg), target).Compile();
            }

            if (oneArg != null)
            {
                ParameterExpression value = Expression.Parameter(typeof(object), "value");
                aObject = Expression.Lambda<Action<Component, object?>>(
                    Expression.Call(typed, oneArg, Expression.Convert(value, parameterType!)), target, value).Compile();
                if (parameterType == typeof(float))
                {
                    ParameterExpression f = Expression.Parameter(typeof(float), "value");
                    aFloat = Expression.Lambda<Action<Component, float>>(Expression.Call(typed, oneArg, f), target, f).Compile();
                }
            }

            return new Invoker(a0, aFloat, aObject, parameterType);
        }

        public void Invoke(Component c)
        {
            if (_noArg != null)
            {
                _noArg(c);
            }
            else
            {
                _objectArg!(c, DefaultOf(_parameterType!));
            }
        }

        public void Invoke(Component c, float value)
        {
            if (_floatArg != null)
            {
                _floatArg(c, value);
            }
            else if (_objectArg != null)
            {
                _objectArg(c, Coerce(value, _parameterType!));
            }
            else
            {
                _noArg!(c);
            }
        }

        public void Invoke(Component c, object? value)
        {
            if (_objectArg != null)
            {
                _objectArg(c, Coerce(value, _parameterType!));
            }
            else
            {
                _noArg!(c);
            }
        }

        private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

        private static object? Coerce(object? value, Type t)
        {
            if (value == null)
            {
                return DefaultOf(t);
            }

            if (t.IsInstanceOfType(value))
            {
                return value;
            }

            try
            {
                return Convert.ChangeType(value, Nullable.GetUnderlyingType(t) ?? t, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (InvalidCastException)
            {
                return DefaultOf(t);
            }
            catch (FormatException)
            {
                return DefaultOf(t);
            }
        }
    }
}
