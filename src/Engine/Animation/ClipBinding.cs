using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Commando.Engine;

/// <summary>
/// Where an animated value goes on a component of type T found on the animated object (or on the object at a
/// channel's path): a member path resolved by reflection once per type and path (<see cref="Property{T}"/>), or
/// delegates (<see cref="Setter{T}"/>, <see cref="ColorSetter{T}"/>). T may be an interface.
/// </summary>
public sealed class ClipBinding
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<(Type, string), Accessor> Accessors = new();

    readonly Accessor accessor;

    ClipBinding(Type componentType, string label, BindingKind kind, Func<SceneObject, object?> find, Accessor accessor, object key)
    {
        ComponentType = componentType;
        Label = label;
        Kind = kind;
        Find = find;
        this.accessor = accessor;
        Key = key;
    }

    public Type ComponentType { get; }

    /// <summary>The member path ("Intensity", "Material.Tint") or, for delegates, the label given.</summary>
    public string Label { get; }

    public BindingKind Kind { get; }

    internal Func<SceneObject, object?> Find { get; }

    /// <summary>Bindings with equal keys write the same value, so players blend them together.</summary>
    internal object Key { get; }

    /// <summary>
    /// A float, double, int, bool or <see cref="Color"/> field or property of <typeparamref name="T"/>, public or not,
    /// reached through a dotted path of reference-typed members ("Intensity", "Material.Tint").
    /// </summary>
    /// <exception cref="ArgumentException">The path names no such member, or one that cannot be animated.</exception>
    public static ClipBinding Property<T>(string memberPath) where T : class
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(memberPath);
        var accessor = Accessors.GetOrAdd((typeof(T), memberPath), static key => Accessor.Resolve(key.Item1, key.Item2));
        return new ClipBinding(typeof(T), memberPath, accessor.Kind, static o => o.Get<T>(), accessor, (typeof(T), memberPath));
    }

    /// <summary>A number written by <paramref name="set"/>; <paramref name="get"/> reads the value at rest (0 without it).</summary>
    public static ClipBinding Setter<T>(string label, Action<T, float> set, Func<T, float>? get = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(set);
        var accessor = new Accessor(BindingKind.Scalar, null,
            get is null ? static _ => 0f : o => get((T)o), (o, v) => set((T)o, v), null, null);
        return new ClipBinding(typeof(T), label, BindingKind.Scalar, static o => o.Get<T>(), accessor, new object());
    }

    /// <summary>A colour written by <paramref name="set"/>; <paramref name="get"/> reads the value at rest (white without it).</summary>
    public static ClipBinding ColorSetter<T>(string label, Action<T, Color> set, Func<T, Color>? get = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(set);
        var accessor = new Accessor(BindingKind.Color, null, null, null,
            get is null ? static _ => Color.White : o => get((T)o), (o, v) => set((T)o, v));
        return new ClipBinding(typeof(T), label, BindingKind.Color, static o => o.Get<T>(), accessor, new object());
    }

    /// <summary>The object whose member is written, or null when a member on the way is null.</summary>
    internal object? Holder(object component) => accessor.Holder is null ? component : accessor.Holder(component);

    internal float GetScalar(object holder) => accessor.GetScalar!(holder);
    internal void SetScalar(object holder, float value) => accessor.SetScalar!(holder, value);
    internal Color GetColor(object holder) => accessor.GetColor!(holder);
    internal void SetColor(object holder, Color value) => accessor.SetColor!(holder, value);

    public override string ToString() => $"{ComponentType.Name}.{Label}";

    sealed record Accessor(
        BindingKind Kind,
        Func<object, object?>? Holder,
        Func<object, float>? GetScalar,
        Action<object, float>? SetScalar,
        Func<object, Color>? GetColor,
        Action<object, Color>? SetColor)
    {
        public static Accessor Resolve(Type type, string path)
        {
            var names = path.Split('.');
            var input = Expression.Parameter(typeof(object), "target");
            Expression current = Expression.Convert(input, type);
            Func<object, object?>? holder = null;
            var holderType = type;

            // Every member but the last leads to the object that holds the animated one.
            for (var i = 0; i < names.Length - 1; i++)
            {
                var step = Find(holderType, names[i], path);
                var stepType = MemberType(step);
                if (stepType.IsValueType)
                    throw new ArgumentException($"\"{path}\" on {type.Name} goes through {names[i]}, a {stepType.Name} value; " +
                                                "only members of classes can be animated.", nameof(path));
                current = Expression.MakeMemberAccess(current, step);
                holderType = stepType;
            }
            if (names.Length > 1)
                holder = Expression.Lambda<Func<object, object?>>(Expression.Convert(current, typeof(object)), input).Compile();

            var member = Find(holderType, names[^1], path);
            var memberType = MemberType(member);
            if (member is PropertyInfo { CanWrite: false } or FieldInfo { IsInitOnly: true } or FieldInfo { IsLiteral: true })
                throw new ArgumentException($"\"{path}\" on {type.Name} cannot be written.", nameof(path));
            if (member is PropertyInfo { CanRead: false })
                throw new ArgumentException($"\"{path}\" on {type.Name} cannot be read.", nameof(path));

            var target = Expression.Parameter(typeof(object), "holder");
            var access = Expression.MakeMemberAccess(Expression.Convert(target, holderType), member);
            if (memberType == typeof(Color))
            {
                var colour = Expression.Parameter(typeof(Color), "value");
                return new Accessor(BindingKind.Color, holder, null, null,
                    Expression.Lambda<Func<object, Color>>(access, target).Compile(),
                    Expression.Lambda<Action<object, Color>>(Expression.Assign(access, colour), target, colour).Compile());
            }

            var value = Expression.Parameter(typeof(float), "value");
            Expression read, write;
            if (memberType == typeof(float))
            {
                read = access;
                write = value;
            }
            else if (memberType == typeof(double))
            {
                read = Expression.Convert(access, typeof(float));
                write = Expression.Convert(value, typeof(double));
            }
            else if (memberType == typeof(int))
            {
                read = Expression.Convert(access, typeof(float));
                var round = typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!;
                write = Expression.Convert(Expression.Call(round, value), typeof(int));
            }
            else if (memberType == typeof(bool))
            {
                read = Expression.Condition(access, Expression.Constant(1f), Expression.Constant(0f));
                write = Expression.GreaterThan(value, Expression.Constant(0.5f));
            }
            else
                throw new ArgumentException($"\"{path}\" on {type.Name} is a {memberType.Name}; " +
                                            "curves animate float, double, int, bool and Color members.", nameof(path));
            return new Accessor(BindingKind.Scalar, holder,
                Expression.Lambda<Func<object, float>>(read, target).Compile(),
                Expression.Lambda<Action<object, float>>(Expression.Assign(access, write), target, value).Compile(),
                null, null);
        }

        static MemberInfo Find(Type type, string name, string path)
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                if (t.GetProperty(name, Members) is { } property && property.GetIndexParameters().Length == 0) return property;
                if (t.GetField(name, Members) is { } field) return field;
            }
            // Interfaces keep their members on the interfaces they extend.
            if (type.IsInterface)
                foreach (var parent in type.GetInterfaces())
                    if (parent.GetProperty(name) is { } property) return property;
            throw new ArgumentException($"{type.Name} has no field or property \"{name}\" (in \"{path}\").", nameof(path));
        }

        static Type MemberType(MemberInfo member) => member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
    }
}
