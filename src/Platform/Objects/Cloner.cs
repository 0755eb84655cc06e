using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillon.Platform.Timing;

namespace Quillon.Platform.Objects;

/// <summary>
/// Deep copy of a hierarchy for <see cref="EngineObject.Instantiate{T}(T)"/>. Every object, its
/// transform and every component are copied. A component's public fields and its fields marked
/// <see cref="SerializeFieldAttribute"/> are copied; other fields keep their constructor defaults.
/// Arrays, lists and <see cref="SerializableAttribute"/> classes are copied deeply; references to
/// objects or components inside the copied hierarchy point to their copies; references outside it
/// and assets are shared. The copy then gets Awake and OnEnable, and Start in the next start phase.
/// </summary>
internal static class Cloner
{
    const int MaxDepth = 10; // guards against cycles in plain serializable classes

    /// <summary>Returned for values that are not part of the saved state: the field keeps its constructor default.</summary>
    static readonly object NotSaved = new();

    sealed class TypePlan
    {
        public FieldInfo[] Fields = Array.Empty<FieldInfo>();
    }

    static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 pos, Quaternion rot)? placement)
        where T : EngineObject
    {
        switch (original)
        {
            case SceneObject so:
                return (T)(EngineObject)CloneHierarchy(so, parent, worldPositionStays, placement);
            case Component c:
            {
                var copyRoot = CloneHierarchy(c.sceneObject, parent, worldPositionStays, placement, out var map);
                _ = copyRoot;
                return (T)(EngineObject)map[c];
            }
            case ICloneableAsset asset:
                return (T)asset.CloneAsset();
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be cloned.");
        }
    }

    static SceneObject CloneHierarchy(SceneObject original, Transform? parent, bool worldPositionStays, (Vector3, Quaternion)? placement)
        => CloneHierarchy(original, parent, worldPositionStays, placement, out _);

    static SceneObject CloneHierarchy(SceneObject original, Transform? parent, bool worldPositionStays,
        (Vector3 pos, Quaternion rot)? placement, out Dictionary<EngineObject, EngineObject> map)
    {
        var runner = parent?.sceneObject.Lifecycle ?? Runner.Current
            ?? throw new InvalidOperationException("Instantiate needs an active runner on this thread.");
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

        var copy = CopyShells(original, runner, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc) CopyFields(fc, (Component)to, map);

        // Place the copy, then bring it to life.
        var t = copy.transform;
        if (placement is { } p)
        {
            if (parent != null) t.AttachToParent(parent, false);
            else runner.AddRoot(copy);
            t.SetPositionAndRotation(p.pos, p.rot);
        }
        else if (parent != null)
        {
            if (worldPositionStays)
            {
                var (pos, rot, scale) = (original.transform.position, original.transform.rotation, original.transform.lossyScale);
                t.AttachToParent(parent, false);
                t.SetPositionAndRotation(pos, rot);
                var ps = parent.lossyScale;
                t.localScale = new Vector3(ps.x != 0 ? scale.x / ps.x : 0, ps.y != 0 ? scale.y / ps.y : 0, ps.z != 0 ? scale.z / ps.z : 0);
            }
            else t.AttachToParent(parent, false);
        }
        else runner.AddRoot(copy);

        copy.RefreshActiveInHierarchy(parent == null || parent.sceneObject.activeInHierarchy);
        return copy;
    }

    /// <summary>Creates the copied objects and empty components, mapping each original to its copy.</summary>
    static SceneObject CopyShells(SceneObject original, Runner runner, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = SceneObject.CreateForClone(original.name, runner, original.transform.GetType());
        copy.tag = original.tag;
        copy.layer = original.layer;
        copy.SetActiveSelfSilently(original.activeSelf);
        map[original] = copy;
        map[original.transform] = copy.transform;

        var comps = original.components;
        for (int i = 1; i < comps.Count; i++)
        {
            var oc = comps[i];
            if (oc.IsDestroyed) continue;
            var cc = ComponentFactory.Create(oc.GetType());
            copy.AttachComponent(cc);
            map[oc] = cc;
        }
        foreach (var child in original.transform.children)
        {
            var childCopy = CopyShells(child.sceneObject, runner, map);
            childCopy.transform.AttachToParent(copy.transform, false);
        }
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        var plan = Plans.GetOrAdd(from.GetType(), BuildPlan);
        foreach (var f in plan.Fields)
        {
            var v = CopyValue(f.GetValue(from), map, 0);
            if (!ReferenceEquals(v, NotSaved)) f.SetValue(to, v);
        }
        if (from is ICloneHook hook) hook.AfterCloned((Component)to, map);
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate: return NotSaved;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (depth >= MaxDepth) return NotSaved;
        if (value is Array array)
        {
            var elem = type.GetElementType()!;
            if (elem.IsPrimitive || elem.IsEnum || (elem.IsValueType && IsPlainStruct(elem))) return array.Clone();
            var copy = Array.CreateInstance(elem, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(OrNull(CopyValue(array.GetValue(i), map, depth + 1)), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++) copy.Add(OrNull(CopyValue(list[i], map, depth + 1)));
            return copy;
        }
        if (type.IsValueType)
        {
            if (IsPlainStruct(type)) return value; // boxed copy already
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopySerializable(value, boxed, map, depth);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            CopySerializable(value, copy, map, depth);
            return copy;
        }
        return NotSaved;
    }

    static object? OrNull(object? v) => ReferenceEquals(v, NotSaved) ? null : v;

    static void CopySerializable(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var plan = Plans.GetOrAdd(from.GetType(), BuildPlan);
        foreach (var f in plan.Fields)
        {
            var v = CopyValue(f.GetValue(from), map, depth + 1);
            if (!ReferenceEquals(v, NotSaved)) f.SetValue(to, v);
        }
    }

    static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();

    /// <summary>A struct whose fields are all primitives, enums or plain structs: copied by value.</summary>
    static bool IsPlainStruct(Type t) => PlainStructs.GetOrAdd(t, static type =>
    {
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum) continue;
            if (ft.IsValueType && IsPlainStruct(ft)) continue;
            return false;
        }
        return true;
    });

    /// <summary>Components copy their public and [SerializeField] fields; plain serializable classes and
    /// structs copy every field, since they have no constructor defaults to fall back on.</summary>
    static TypePlan BuildPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        bool component = typeof(Component).IsAssignableFrom(type);
        for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (component && (f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)))) continue;
                fields.Add(f);
            }
        }
        return new TypePlan { Fields = fields.ToArray() };
    }
}

/// <summary>An asset that <see cref="EngineObject.Instantiate{T}(T)"/> can copy (a material, a mesh).</summary>
public interface ICloneableAsset
{
    EngineObject CloneAsset();
}

/// <summary>Lets an engine component finish its copy after the cloner copied its fields.</summary>
internal interface ICloneHook
{
    void AfterCloned(Component copy, IReadOnlyDictionary<EngineObject, EngineObject> map);
}
