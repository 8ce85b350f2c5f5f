/*
 * Supplies the reflection helpers that let one test run against any null object. Operations lists
 * a contract's methods, Describe and Find turn a method into a string and back, and Implementation
 * finds the matching method on the null class and closes it if generic. Arguments then builds the
 * input for the call, and the Assert methods compare results, out values and properties with the
 * neutral answer for their type. CountingHandler and StoredHandlers do the same job for events.
 * The class holds no state.
 */
using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Core.API;
using Core.API.Notifications;
using Core.API.OfflineReward;
using Core.API.Tutorial;
using Engine;

namespace Core.API.Tests;

/// <summary>
/// Stands in for a type parameter constrained to Enum, as TypeArgumentFor needs some concrete enum
/// to close such a method.
/// </summary>
public enum TestTrack { Theme, Battle }

/// <summary>
/// A concrete view, needed because a type parameter constrained to BaseTutorialView must be closed
/// with a real type; its methods have nothing to do.
/// </summary>
public sealed class TestTutorialView : BaseTutorialView
{
    public override void Show() { }
    public override void Hide() { }
}

public sealed class TestUtilityView : BaseTutorialUtilityView
{
}

/// <summary>
/// Reflection over a contract: calls each of its operations on a null object with harmless arguments and knows
/// the neutral answer each kind of result must have.
/// </summary>
internal static class NullObjectProbe
{
    /// <summary>
    /// Placed in string out arguments before a call. It differs from the expected empty string, so
    /// an argument the operation did not write is detected.
    /// </summary>
    public const string OutSentinel = "sentinel";

    public static IEnumerable<MethodInfo> Operations(Type contract)
    {
        // Property and event accessors are special names and are skipped, since other tests cover
        // properties and events. For an interface, GetMethods returns just the methods it declares
        // itself, not those of interfaces it extends.
        foreach (var m in contract.GetMethods())
            if (!m.IsSpecialName) yield return m;
    }

    /// <summary>
    /// The text holds the return type, name and parameter types, so overloads stay distinct. Being
    /// a plain string, it can serve as theory data and appear in the test's name.
    /// </summary>
    public static string Describe(MethodInfo m) => m.ToString()!;

    public static MethodInfo Find(Type contract, string description)
    {
        foreach (var m in Operations(contract))
            if (Describe(m) == description) return m;
        // Reached when the text matches no operation of this contract, for example when it was
        // made from another one; failing here is clearer than a null method later.
        throw new ArgumentException(description);
    }

    /// <summary>The implementation on the null object, closed over test types when the operation is generic.</summary>
    public static MethodInfo Implementation(Type nullObject, MethodInfo contractMethod)
    {
        // The map pairs two arrays by index: the contract's method at position i is implemented by
        // TargetMethods[i]. This also finds explicit implementations, which a search by name would
        // miss.
        var map = nullObject.GetInterfaceMap(contractMethod.DeclaringType!);
        var impl = map.TargetMethods[Array.IndexOf(map.InterfaceMethods, contractMethod)];
        if (!impl.IsGenericMethodDefinition) return impl;
        var args = impl.GetGenericArguments();
        var closed = new Type[args.Length];
        // A generic definition cannot be invoked, so each type parameter gets a concrete type that
        // meets its constraints.
        for (int i = 0; i < args.Length; i++) closed[i] = TypeArgumentFor(args[i]);
        return impl.MakeGenericMethod(closed);
    }

    private static Type TypeArgumentFor(Type parameter)
    {
        // The first recognised constraint decides: a parameter limited to Enum becomes TestTrack,
        // and one without constraints becomes string. A new kind of constraint needs its own case,
        // or MakeGenericMethod rejects string.
        foreach (var c in parameter.GetGenericParameterConstraints())
        {
            if (c == typeof(Enum)) return typeof(TestTrack);
            if (c == typeof(BaseTutorialView)) return typeof(TestTutorialView);
            if (c == typeof(BaseTutorialUtilityView)) return typeof(TestUtilityView);
        }
        return typeof(string);
    }

    public static object?[] Arguments(MethodInfo m)
    {
        var ps = m.GetParameters();
        var args = new object?[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            var t = ps[i].ParameterType;
            // Out parameters come first because their type is a by-reference type, such as
            // String&, which equals neither string nor a value type; GetElementType gives the type
            // behind it.
            if (ps[i].IsOut) args[i] = t.GetElementType() == typeof(string) ? OutSentinel : null;
            else if (t == typeof(string)) args[i] = "key";
            else if (t.IsValueType) args[i] = Activator.CreateInstance(t);
            else args[i] = null;
        }
        return args;
    }

    /// <summary>Checks a result against the neutral answer for its kind.</summary>
    public static void AssertNeutralResult(MethodInfo closed, object? result)
    {
        // The open definition is kept beside the closed one because it alone tells a result
        // declared as T from one declared as string once T has been closed with string.
        var open = closed.IsGenericMethod ? closed.GetGenericMethodDefinition() : closed;
        AssertNeutral(open.ReturnType, closed.ReturnType, result, closed.Name);
    }

    public static void AssertNeutralOutArguments(MethodInfo closed, object?[] args)
    {
        // The array is the one passed to Invoke, which writes out values back into it, so it must
        // be checked after the call.
        var open = closed.IsGenericMethod ? closed.GetGenericMethodDefinition() : closed;
        var openParams = open.GetParameters();
        var closedParams = closed.GetParameters();
        for (int i = 0; i < args.Length; i++)
        {
            if (!openParams[i].IsOut) continue;
            AssertNeutral(openParams[i].ParameterType.GetElementType()!, closedParams[i].ParameterType.GetElementType()!, args[i],
                closed.Name + " out " + openParams[i].Name);
        }
    }

    private static void AssertNeutral(Type open, Type closed, object? value, string what)
    {
        if (closed == typeof(void)) return;
        // This must precede the string case: a method returning T, closed with string, answers
        // null, while one declared to return string answers an empty string.
        if (open.IsGenericParameter) { Assert.True(value == null, what + ": expected the type's default"); return; }
        if (closed == typeof(bool)) { Assert.False((bool)value!, what); return; }
        if (closed == typeof(int)) { Assert.Equal(0, (int)value!); return; }
        if (closed == typeof(string)) { Assert.Equal(string.Empty, value); return; }
        if (closed == typeof(CultureInfo)) { Assert.Same(CultureInfo.CurrentCulture, value); return; }
        if (closed == typeof(AudioSource))
        {
            // The result must be a real AudioSource that belongs to no game object, so a caller
            // can use the reference without a null check.
            var source = Assert.IsType<AudioSource>(value);
            Assert.Null(source.GameObject);
            return;
        }
        if (closed == typeof(INotification)) { Assert.IsType<NullNotification>(value); return; }
        // The class test limits this to concrete collections such as List or Dictionary. A result
        // declared as an interface, for instance IEnumerable, falls through to the null check
        // below.
        if (closed.IsArray || (closed.IsClass && typeof(ICollection).IsAssignableFrom(closed)))
        {
            Assert.True(value is ICollection { Count: 0 }, what + ": expected an empty collection");
            return;
        }
        // Everything else (handles, windows, views, lazy sequences) is "none at all".
        Assert.True(value == null, what + ": expected null, got " + value);
    }

    /// <summary>The neutral initial value of a property of a null object, by its kind.</summary>
    public static void AssertNeutralProperty(PropertyInfo p, object? value)
    {
        // Properties have their own rules because some start with a value that is not a plain
        // default, such as a delivery time or the offline reward limits.
        var t = p.PropertyType;
        if (t == typeof(bool))
        {
            Assert.False((bool)value!, p.Name);
        }
        else if (t == typeof(int) || t == typeof(int?))
        {
            // The cast to int? lets one line serve both types, and a nullable property holding
            // null fails, since 0 is required.
            Assert.Equal(0, (int?)value);
        }
        else if (t == typeof(string))
        {
            Assert.Equal(string.Empty, value);
        }
        else if (t == typeof(TimeSpan))
        {
            Assert.Equal(TimeSpan.Zero, value);
        }
        else if (t == typeof(DateTime?))
        {
            // The time comes from the clock, so only its presence can be checked here.
            Assert.NotNull(value);
        }
        else if (t == typeof(OfflineRewardData))
        {
            var data = Assert.IsType<OfflineRewardData>(value);
            // The reward data is neutral without being zero: a new object must carry exactly these
            // two limits.
            Assert.Equal((300, 7200), (data.MinTime, data.MaxTime));
        }
        else if (t.IsArray || typeof(ICollection).IsAssignableFrom(t))
        {
            Assert.True(value is ICollection { Count: 0 }, p.Name + ": expected empty");
        }
        else
        {
            Assert.True(value == null, p.Name + ": expected none, got " + value);
        }
    }

    /// <summary>A handler of any delegate type that counts its calls.</summary>
    public static Delegate CountingHandler(Type delegateType, StrongBox<int> calls)
    {
        // A delegate type's Invoke method has the event's signature, so the lambda can be given
        // matching parameters, which it ignores.
        var invoke = delegateType.GetMethod("Invoke")!;
        var ps = invoke.GetParameters();
        var parameters = new ParameterExpression[ps.Length];
        for (int i = 0; i < ps.Length; i++) parameters[i] = Expression.Parameter(ps[i].ParameterType);
        // The box is embedded as a constant, so handlers built with the same box add to one
        // counter, whatever their signatures.
        var field = Expression.Field(Expression.Constant(calls), nameof(StrongBox<int>.Value));
        // The increment yields an int, which a lambda for a void delegate discards.
        return Expression.Lambda(delegateType, Expression.PreIncrementAssign(field), parameters).Compile();
    }

    /// <summary>The delegate a field-like event currently holds.</summary>
    public static Delegate? StoredHandlers(object target, EventInfo contractEvent)
    {
        // A field-like event keeps its delegates in a private field of the same name. GetField
        // does not return private fields of base classes, so the target must be the class that
        // declares the event, not a subclass.
        var field = target.GetType().GetField(contractEvent.Name, BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.NotNull(field);
        return (Delegate?)field!.GetValue(target);
    }

    /// <summary>
    /// Uses the simple type name without its namespace, matching the text the null objects write.
    /// </summary>
    public static string Warning(Type type) => type.Name + " is null class";
}
