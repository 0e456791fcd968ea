using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Commando.Engine;

/// <summary>
/// Finds methods by name once per (type, name) and keeps compiled callers, so that messages, delayed calls and
/// routines started by name cost about as much as a virtual call after the first use.
/// </summary>
internal static class MethodCache
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    internal sealed class Target(MethodInfo method)
    {
        public readonly MethodInfo Method = method;
        public readonly Type? ParameterType = method.GetParameters() is [var p] ? p.ParameterType : null;
        public readonly bool HasDefault = method.GetParameters() is [{ HasDefaultValue: true }];
        public readonly Func<object, object?, object?> Call = Compile(method);
    }

    /// <summary>The methods of one name on one type: a parameterless one and/or one taking a single argument.</summary>
    internal sealed class Entry(Target? none, Target? one)
    {
        public readonly Target? None = none;
        public readonly Target? One = one;
        public bool IsEmpty => None is null && One is null;
    }

    /// <summary>Per type, its methods by name. Everything runs on the main thread, so plain dictionaries serve;
    /// string keys use the runtime's fast non-randomised hashing.</summary>
    static readonly Dictionary<Type, Dictionary<string, Entry>> Entries = [];

    public static Entry Lookup(Type type, string name)
    {
        if (!Entries.TryGetValue(type, out var byName)) Entries[type] = byName = new Dictionary<string, Entry>();
        if (!byName.TryGetValue(name, out var entry)) byName[name] = entry = Find(type, name);
        return entry;
    }

    static Entry Find(Type type, string name)
    {
        Target? none = null, one = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0) none ??= new Target(method);
                else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef) one ??= new Target(method);
            }
        }
        return new Entry(none, one);
    }

    /// <summary>Calls the method on every component of <paramref name="obj"/> that has it. Returns whether any did.</summary>
    public static bool Deliver(SceneObject obj, string name, object? argument)
    {
        var received = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Destroyed) continue;
            var entry = Lookup(component.GetType(), name);
            if (entry.IsEmpty) continue;
            received = true;
            Invoke(component, entry, argument, name);
            if (obj.IsDestroyed) break;
        }
        return received;
    }

    static object? Invoke(Component component, Entry entry, object? argument, string name)
    {
        var target = Choose(entry, argument, out var converted);
        if (target is null)
        {
            Log.Error($"\"{name}\" on {component} cannot take an argument of type {argument?.GetType().Name ?? "null"}");
            return null;
        }
        try { return target.Call(component, converted); }
        catch (Exception e) when (component.Runtime.Report(e, component, name)) { return null; }
    }

    static Target? Choose(Entry entry, object? argument, out object? converted)
    {
        converted = null;
        if (entry.One is { } one && TryConvert(argument, one, out converted)) return one;
        if (entry.None is { } none) return none;
        return null;
    }

    static bool TryConvert(object? argument, Target target, out object? converted)
    {
        var type = target.ParameterType!;
        converted = argument;
        if (argument is null)
        {
            if (target.HasDefault) { converted = target.Method.GetParameters()[0].DefaultValue; return true; }
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return true;
            converted = Activator.CreateInstance(type);
            return true;
        }
        if (type.IsInstanceOfType(argument)) return true;
        // Numbers cross between int, float and double the way a designer would expect ("ApplyDamage", 10).
        if (argument is IConvertible && (type.IsPrimitive || type == typeof(decimal)))
        {
            try { converted = Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture); return true; }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return false; }
        }
        return false;
    }

    /// <summary>Calls a parameterless method by name (delayed calls). Returns false when there is none.</summary>
    public static bool HasParameterless(Type type, string name) => Lookup(type, name).None is not null;

    public static void InvokeParameterless(Component component, string name)
    {
        var target = Lookup(component.GetType(), name).None;
        if (target is null) return;
        try { target.Call(component, null); }
        catch (Exception e) when (component.Runtime.Report(e, component, name)) { }
    }

    /// <summary>Calls a routine method by name and returns its enumerator, or null when there is no such routine.</summary>
    public static IEnumerator? InvokeForRoutine(Component component, string name, object? argument)
    {
        var entry = Lookup(component.GetType(), name);
        var target = Choose(entry, argument, out var converted);
        if (target is null || !typeof(IEnumerator).IsAssignableFrom(target.Method.ReturnType)) return null;
        return target.Call(component, converted) as IEnumerator;
    }

    static Func<object, object?, object?> Compile(MethodInfo method)
    {
        var instance = Expression.Parameter(typeof(object), "instance");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        var call = Expression.Call(
            Expression.Convert(instance, method.DeclaringType!),
            method,
            parameters.Select(p => (Expression)Expression.Convert(argument, p.ParameterType)));
        Expression body = method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, instance, argument).Compile();
    }
}
