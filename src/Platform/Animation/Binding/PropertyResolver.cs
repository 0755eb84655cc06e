/*
 * Maps the target and name in a clip curve to an AnimatedProperty and a lane index, or to a text
 * saying why that is impossible. Resolve tries the cases from special to general: the object's
 * active flag, Euler angles, colours a component exposes by id, then a compiled member accessor.
 * Names are split and canonicalized first, so different spellings of one member meet under one
 * key. The caller's dictionary holds the shared properties, and it is left unchanged when
 * resolving fails.
 */
namespace Quillon.Platform.Animation.Binding;

/// <summary>Turns a clip curve's (object, component type, property name) into a writable property and lane.</summary>
internal static class PropertyResolver
{
    /// <summary>Identifies a property within one binding set, so that curves on its lanes share it.</summary>
    internal readonly record struct Key(EngineObject Target, string Member);

    /// <summary>Finds or creates the property in <paramref name="known"/>; returns why it cannot be animated, or null.</summary>
    public static string? Resolve(SceneObject so, Type type, string propertyName, Dictionary<Key, AnimatedProperty> known,
        out AnimatedProperty? property, out int lane)
    {
        property = null;
        lane = 0;
        if (type == typeof(SceneObject))
        {
            if (propertyName is not ("m_IsActive" or "activeSelf"))
                return $"a SceneObject animates only \"m_IsActive\", not \"{propertyName}\"";
            // Both accepted spellings use this one key, so curves written either way drive the
            // same property, on lane 0.
            property = GetOrAdd(known, new Key(so, "m_IsActive"), () => new ActiveProperty(so));
            return null;
        }

        var component = so.GetComponent(type);
        if (component is null) return $"'{so.name}' has no {type.Name}";

        SplitLane(propertyName, out var member, out var laneName);
        // This has to look at the name as written, before Canonical: afterwards
        // "m_LocalRotation.w" is also called "localRotation" and would be refused here too.
        if (component is Transform && member == "localRotation" && laneName == "w")
            return "\"localRotation.x/.y/.z\" are Euler degrees; animate the quaternion with \"m_LocalRotation.x/.y/.z/.w\"";
        member = Canonical(component, member, laneName);

        if (component is Transform transform && member == "localEulerAngles")
        {
            lane = laneName is { Length: 1 } ? "xyz".IndexOf(laneName[0]) : -1;
            if (lane < 0) return "Euler angles need a lane: \"localEulerAngles.x\", \".y\" or \".z\"";
            property = GetOrAdd(known, new Key(transform, member), () => new EulerProperty(transform));
            return null;
        }

        // A colour id is looked up only when a lane was named; if the component does not know the
        // member, the general accessor below still gets its chance.
        if (laneName != null && component is IAnimatableColor colors)
        {
            int id = colors.FindAnimatedColor(member);
            if (id >= 0)
            {
                lane = laneName.Length == 1 ? "rgba".IndexOf(laneName[0]) : -1;
                if (lane < 0) return $"a colour's lanes are r, g, b and a, not \"{laneName}\"";
                property = GetOrAdd(known, new Key(component, member), () => new AnimatableColorProperty(component, colors, id));
                return null;
            }
        }

        // The lookup uses the component's runtime type, not the curve's type, so members declared
        // on a derived class are found as well.
        var accessor = MemberAccessor.Find(component.GetType(), member);
        if (accessor is null)
            return $"{component.GetType().Name} has no public writable float, int, bool, vector or colour member \"{member}\"";
        if (accessor.LaneCount == 1)
        {
            if (laneName != null) return $"\"{member}\" is a single value, it has no lane \"{laneName}\"";
            lane = 0;
        }
        else
        {
            lane = laneName is null ? -1 : accessor.LaneOf(laneName);
            if (lane < 0) return $"\"{member}\" is a {accessor.ValueType.Name}: name one of its lanes, as in \"{member}.{(accessor.ValueType == typeof(Color) ? "r" : "x")}\"";
        }
        // "localScale.x" and "localScale.y" arrive here with the same key and so share one
        // property, with lanes 0 and 1.
        property = GetOrAdd(known, new Key(component, member), () => new MemberProperty(component, accessor));
        return null;
    }

    static AnimatedProperty GetOrAdd(Dictionary<Key, AnimatedProperty> known, Key key, Func<AnimatedProperty> create)
    {
        if (!known.TryGetValue(key, out var p)) known[key] = p = create();
        return p;
    }

    /// <summary>"localScale.x" → ("localScale", "x"); a name whose last part is not one lane letter has no lane.</summary>
    static void SplitLane(string name, out string member, out string? lane)
    {
        // For "m_Color.r" the length is 9 and the dot is at 7, so the lane is "r". "a.speed" stays
        // whole, because more than one letter follows its dot.
        int dot = name.LastIndexOf('.');
        if (dot > 0 && dot == name.Length - 2 && "xyzwrgba".Contains(name[^1]))
        {
            member = name[..dot];
            lane = name[(dot + 1)..];
        }
        else
        {
            member = name;
            lane = null;
        }
    }

    /// <summary>The serialized names people know from other engines, mapped onto our members.</summary>
    static string Canonical(Component component, string member, string? lane)
    {
        if (component is Transform)
        {
            switch (member)
            {
                case "m_LocalPosition": return "localPosition";
                case "m_LocalScale": return "localScale";
                case "m_LocalRotation": return "localRotation";
                case "localEulerAnglesRaw" or "localEulerAnglesBaked" or "m_LocalEulerAnglesHint": return "localEulerAngles";
                // The name is mapped once and not looked at again, so "m_LocalRotation.x" ends as
                // "localRotation" and drives the quaternion, while "localRotation.x" ends here and
                // drives degrees.
                case "localRotation" when lane is "x" or "y" or "z": return "localEulerAngles";
            }
        }
        return member switch
        {
            "m_Enabled" => "enabled",
            "m_Color" => "color",
            _ => member,
        };
    }
}
