using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quillon.Platform.Animation.Binding;

/// <summary>
/// Compiled get and set of a public field or property of a component, as up to four float lanes.
/// Built once per (type, member) for the whole process, so a clone binding its clips pays only lookups,
/// and sampling calls delegates instead of reflection.
/// </summary>
internal sealed class MemberAccessor
{
    public readonly Func<object, Vector4> Get;
    public readonly Action<object, Vector4> Set;
    public readonly int LaneCount;
    public readonly Type ValueType;
    readonly string laneNames; // "xyz", "rgba", or "" for a single value

    MemberAccessor(Func<object, Vector4> get, Action<object, Vector4> set, Type valueType, int laneCount, string laneNames)
    {
        Get = get;
        Set = set;
        ValueType = valueType;
        LaneCount = laneCount;
        this.laneNames = laneNames;
    }

    /// <summary>The lane called <paramref name="name"/> ("x", "a"), or -1.</summary>
    public int LaneOf(string name) => name.Length == 1 ? laneNames.IndexOf(name[0]) : -1;

    static readonly ConcurrentDictionary<(Type, string), MemberAccessor?> Cache = new();

    /// <summary>The accessor of <paramref name="member"/> on <paramref name="type"/>, or null when the type has no
    /// public, writable member of an animatable type by that name.</summary>
    public static MemberAccessor? Find(Type type, string member) => Cache.GetOrAdd((type, member), static key => Build(key.Item1, key.Item2));

    static readonly Dictionary<Type, (string pack, string unpack, string lanes)> Kinds = new()
    {
        [typeof(float)] = (nameof(PackFloat), nameof(UnpackFloat), ""),
        [typeof(int)] = (nameof(PackInt), nameof(UnpackInt), ""),
        [typeof(bool)] = (nameof(PackBool), nameof(UnpackBool), ""),
        [typeof(Vector2)] = (nameof(PackVector2), nameof(UnpackVector2), "xy"),
        [typeof(Vector3)] = (nameof(PackVector3), nameof(UnpackVector3), "xyz"),
        [typeof(Vector4)] = (nameof(PackVector4), nameof(UnpackVector4), "xyzw"),
        [typeof(Quaternion)] = (nameof(PackQuaternion), nameof(UnpackQuaternion), "xyzw"),
        [typeof(Color)] = (nameof(PackColor), nameof(UnpackColor), "rgba"),
    };

    static MemberAccessor? Build(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        PropertyInfo? property = null;
        foreach (var p in type.GetProperties(flags))
        {
            if (p.Name != member || p.GetIndexParameters().Length != 0) continue;
            if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
            // A member hidden with 'new' shows up twice; take the most derived one.
            if (property == null || p.DeclaringType!.IsSubclassOf(property.DeclaringType!)) property = p;
        }
        FieldInfo? field = null;
        if (property == null)
        {
            field = type.GetField(member, flags);
            if (field is { IsInitOnly: true } or { IsLiteral: true }) field = null;
        }
        var valueType = property?.PropertyType ?? field?.FieldType;
        if (valueType == null || !Kinds.TryGetValue(valueType, out var kind)) return null;

        var obj = Expression.Parameter(typeof(object), "target");
        var lanes = Expression.Parameter(typeof(Vector4), "lanes");
        var typed = Expression.Convert(obj, type);
        Expression access = property != null ? Expression.Property(typed, property) : Expression.Field(typed, field!);
        var pack = typeof(MemberAccessor).GetMethod(kind.pack, BindingFlags.NonPublic | BindingFlags.Static)!;
        var unpack = typeof(MemberAccessor).GetMethod(kind.unpack, BindingFlags.NonPublic | BindingFlags.Static)!;
        var get = Expression.Lambda<Func<object, Vector4>>(Expression.Call(pack, access), obj).Compile();
        var set = Expression.Lambda<Action<object, Vector4>>(Expression.Assign(access, Expression.Call(unpack, lanes)), obj, lanes).Compile();
        return new MemberAccessor(get, set, valueType, Math.Max(1, kind.lanes.Length), kind.lanes);
    }

    static Vector4 PackFloat(float v) => new(v, 0f, 0f, 0f);
    static float UnpackFloat(Vector4 v) => v.x;
    static Vector4 PackInt(int v) => new(v, 0f, 0f, 0f);
    static int UnpackInt(Vector4 v) => Mathf.RoundToInt(v.x);
    static Vector4 PackBool(bool v) => new(v ? 1f : 0f, 0f, 0f, 0f);
    static bool UnpackBool(Vector4 v) => v.x > 0.5f;
    static Vector4 PackVector2(Vector2 v) => new(v.x, v.y, 0f, 0f);
    static Vector2 UnpackVector2(Vector4 v) => new(v.x, v.y);
    static Vector4 PackVector3(Vector3 v) => new(v.x, v.y, v.z, 0f);
    static Vector3 UnpackVector3(Vector4 v) => new(v.x, v.y, v.z);
    static Vector4 PackVector4(Vector4 v) => v;
    static Vector4 UnpackVector4(Vector4 v) => v;
    static Vector4 PackQuaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
    static Quaternion UnpackQuaternion(Vector4 v) => new(v.x, v.y, v.z, v.w);
    static Vector4 PackColor(Color c) => new(c.r, c.g, c.b, c.a);
    static Color UnpackColor(Vector4 v) => new(v.x, v.y, v.z, v.w);
}
