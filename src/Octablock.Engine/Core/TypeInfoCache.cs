/*
 * Answers reflection questions about component types and keeps each answer, keyed by type or by
 * type and method name. The first request runs the reflection, and later ones read a
 * ConcurrentDictionary. Callers racing on a new key may compute it twice, which is harmless
 * because the answer depends on the key alone.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Octablock.Engine;

/// <summary>Per-type reflection facts, computed once.</summary>
internal static class TypeInfoCache
{
    internal readonly record struct Callbacks(bool update, bool lateUpdate);

    static readonly ConcurrentDictionary<Type, Callbacks> callbacks = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> messages = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> copyFields = new();

    static readonly ConcurrentDictionary<Type, DrawRole> drawRoles = new();

    public static DrawRole DrawRoleOf(Type type) => drawRoles.GetOrAdd(type, t =>
    {
        DrawRole role = typeof(UI.Canvas).IsAssignableFrom(t) ? DrawRole.Canvas
            : typeof(UI.CanvasGroup).IsAssignableFrom(t) ? DrawRole.CanvasGroup
            : typeof(Renderer).IsAssignableFrom(t) ? DrawRole.Renderer
            : typeof(UI.Graphic).IsAssignableFrom(t) ? DrawRole.Graphic
            : DrawRole.None;
        // Added on top of the role chosen above, so a graphic that also clips keeps its Graphic
        // role.
        if (typeof(UI.IClipper).IsAssignableFrom(t) && typeof(Behaviour).IsAssignableFrom(t)) role = (role & ~DrawRole.None) | DrawRole.Clipper;
        return role;
    });

    const BindingFlags InstanceAll = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Callbacks CallbacksOf(Type type) => callbacks.GetOrAdd(type, t => new Callbacks(
        Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));

    static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // With A overriding Update and B deriving from A without its own, B still counts through
        // A. A method that hides Update with "new" is its own base definition, so it does not
        // count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    public static MethodInfo? FindMessage(Type type, string name) => messages.GetOrAdd((type, name), key =>
    {
        // Going up level by level lets the most derived match win and also finds private methods
        // of base classes. A miss is cached as null.
        for (Type? t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(InstanceAll))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1) return m;
            }
        }
        return null;
    });

    /// <summary>The fields a copy must remap: every instance field below the engine's own base classes.</summary>
    public static FieldInfo[] CopyFields(Type type) => copyFields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (Type? c = t; c is not null && c != typeof(Behaviour) && c != typeof(Component) && c != typeof(EngineObject)
             && c != typeof(object); c = c.BaseType)
        {
            if (c == typeof(Transform)) break;
            list.AddRange(c.GetFields(InstanceAll));
        }
        // Callers share this cached array, so they must not write to it.
        return list.ToArray();
    });
}
