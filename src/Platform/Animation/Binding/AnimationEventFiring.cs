using System.Collections.Concurrent;
using System.Reflection;

namespace Quillon.Platform.Animation.Binding;

/// <summary>Finds the events a stretch of playback crossed and sends them to the player's object.</summary>
internal static class AnimationEventFiring
{
    /// <summary>A long frame on a short looping clip fires at most this many cycles of its events.</summary>
    const int MaxCycles = 4;

    /// <summary>
    /// Sends the events of <paramref name="clip"/> whose times playback passed going from
    /// <paramref name="from"/> to <paramref name="to"/> (seconds, not wrapped: a looping clip's second cycle
    /// runs from length to twice the length). An event exactly at <paramref name="from"/> fires only when
    /// <paramref name="includeFrom"/> (playback has just started there); one exactly at <paramref name="to"/> fires.
    /// </summary>
    public static void Fire(SceneObject target, AnimationClip clip, double from, double to, WrapMode wrap, bool includeFrom)
    {
        var events = clip.SortedEvents;
        if (events.Length == 0 || (from == to && !includeFrom)) return;
        double length = clip.length;
        if (length <= 0 || wrap is not (WrapMode.Loop or WrapMode.PingPong))
        {
            double a = Math.Clamp(from, 0, length), b = Math.Clamp(to, 0, length);
            if (a == b && !includeFrom) return; // held at an end
            FireSegment(target, events, a, b, includeFrom);
            return;
        }

        bool forward = to >= from;
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (forward && last - first >= MaxCycles) first = last - MaxCycles + 1;
        if (!forward && first - last >= MaxCycles) first = last + MaxCycles - 1;
        for (long k = first; forward ? k <= last : k >= last; k += forward ? 1 : -1)
        {
            double start = k * length;
            bool isFirst = k == first;
            double a = isFirst ? from - start : (forward ? 0 : length);
            double b = k == last ? to - start : (forward ? length : 0);
            if (wrap == WrapMode.PingPong && (k & 1) != 0) { a = length - a; b = length - b; }
            FireSegment(target, events, a, b, !isFirst || includeFrom);
            if (!target.activeInHierarchy) return;
        }
    }

    /// <summary>Events in (a, b] going forwards or [b, a) going backwards; with <paramref name="includeA"/> a itself too.</summary>
    static void FireSegment(SceneObject target, AnimationEvent[] events, double a, double b, bool includeA)
    {
        if (b >= a)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].time;
                if (t > b) break;
                if (t > a || (includeA && t == a)) Send(target, events[i]);
            }
        }
        else
        {
            for (int i = events.Length - 1; i >= 0; i--)
            {
                double t = events[i].time;
                if (t < b) break;
                if (t < a || (includeA && t == a)) Send(target, events[i]);
            }
        }
    }

    static readonly ConcurrentDictionary<(Type, string), Type?> ParameterTypes = new();

    static void Send(SceneObject target, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName))
        {
            Debug.LogError($"An animation event at {e.time}s has no function name.");
            return;
        }
        var parameter = ParameterTypeOn(target, e.functionName);
        object? argument = parameter switch
        {
            null => null,
            _ when parameter == typeof(float) => e.floatParameter,
            _ when parameter == typeof(int) => e.intParameter,
            _ when parameter == typeof(string) => e.stringParameter,
            _ when parameter == typeof(bool) => e.intParameter != 0,
            _ when parameter == typeof(AnimationEvent) => e,
            _ when typeof(EngineObject).IsAssignableFrom(parameter) => e.objectReferenceParameter,
            _ => null,
        };
        if (parameter is null || (argument is null && !typeof(EngineObject).IsAssignableFrom(parameter)))
            target.SendMessage(e.functionName, e.messageOptions);
        else
            target.SendMessage(e.functionName, argument, e.messageOptions);
    }

    /// <summary>The parameter type of the first one-parameter method of that name among the object's behaviours.</summary>
    static Type? ParameterTypeOn(SceneObject target, string method)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var type = ParameterTypes.GetOrAdd((b.GetType(), method), static key => FindParameterType(key.Item1, key.Item2));
            if (type != null) return type;
        }
        return null;
    }

    static Type? FindParameterType(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == method && !m.IsGenericMethodDefinition && m.GetParameters() is { Length: 1 } ps) return ps[0].ParameterType;
        return null;
    }
}
