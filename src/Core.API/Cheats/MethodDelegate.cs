using System.Reflection;

namespace Core.API.Cheats;

/// <summary>A function from an argument array to a result, with the entry kind, its target and its operation handle.</summary>
public sealed class MethodDelegate
{
    private readonly Func<object?[], object?> _lambdaMethod;
    private readonly MethodInfo? _method;

    public MethodDelegate(Func<object?[], object?> lambdaMethod, CheatMethodTypes cheatMethodType, object? target, MethodInfo? method)
    {
        _lambdaMethod = lambdaMethod ?? throw new ArgumentNullException(nameof(lambdaMethod));
        CheatMethodType = cheatMethodType;
        Target = target;
        _method = method;
    }

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/>; an exception it throws reaches the caller as itself.</summary>
    public static MethodDelegate ForMethod(MethodInfo method, object? target, CheatMethodTypes type)
        => new(args => InvokeUnwrapped(method, method.IsStatic ? null : target, args), type, target, method);

    public CheatMethodTypes CheatMethodType { get; }
    public object? Target { get; }

    public MethodInfo? MethodProvider() => _method;

    public object? Invoke(object?[] args) => _lambdaMethod(args);

    private static object? InvokeUnwrapped(MethodInfo method, object? target, object?[] args)
    {
        try
        {
            return method.Invoke(target, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }
}
