using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// How one component type answers a call by name: its method with no argument, its method with one
/// argument (the value converted to the parameter's type), and a float fast path when that parameter
/// is a float. Built by the generated call tables; either method may be missing.
/// </summary>
public sealed class Operation
{
    public Operation(Action<Component>? noArg, Action<Component, object?>? oneArg, Action<Component, float>? floatArg)
    {
        NoArg = noArg;
        OneArg = oneArg;
        FloatArg = floatArg;
    }

    public Action<Component>? NoArg { get; }

    public Action<Component, object?>? OneArg { get; }

    public Action<Component, float>? FloatArg { get; }

    /// <summary>A one-argument method called without a value gets its parameter type's default.</summary>
    public void Invoke(Component c)
    {
        if (NoArg != null)
        {
            NoArg(c);
        }
        else
        {
            OneArg!(c, null);
        }
    }

    public void Invoke(Component c, float value)
    {
        if (FloatArg != null)
        {
            FloatArg(c, value);
        }
        else if (OneArg != null)
        {
            OneArg(c, value);
        }
        else
        {
            NoArg!(c);
        }
    }

    public void Invoke(Component c, object? value)
    {
        if (OneArg != null)
        {
            OneArg(c, value);
        }
        else
        {
            NoArg!(c);
        }
    }

    /// <summary>The methods a subclass declares hide those of its base, each kind on its own.</summary>
    internal static Operation? Merge(Operation? derived, Operation? baseOp)
    {
        if (derived == null || baseOp == null)
        {
            return derived ?? baseOp;
        }

        Action<Component>? noArg = derived.NoArg ?? baseOp.NoArg;
        return derived.OneArg != null
            ? new Operation(noArg, derived.OneArg, derived.FloatArg)
            : new Operation(noArg, baseOp.OneArg, baseOp.FloatArg);
    }
}
