using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Octablock.Engine;

/// <summary>
/// Deep copies of hierarchies. Fields that point into the copied hierarchy are remapped to the copy, inside
/// lists and arrays too; other engine references are kept. Listener lists start empty and delegates are dropped,
/// so a copy binds its own handlers. The copy and remap code of each component type is made once, on its first
/// copy, so that copying (a line effect, a piece) runs no reflection.
/// </summary>
internal static class Instantiator
{
    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace = false)
        where T : EngineObject
    {
        if (original is null || original.destroyed) throw new ArgumentException("The object to copy is null or destroyed");
        GameObject source = original as GameObject ?? ((Component)(object)original).gameObject;
        // The map is kept between copies (a copy per piece dealt would grow a new one every time); it is free again
        // before any of the copy's own code runs, so only a copy made inside a remap needs one of its own.
        Dictionary<EngineObject, EngineObject> map = scratchMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        scratchMap = null;
        GameObject copy = CopyTree(source, map);
        copy.name = source.name + "(Clone)";
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Value is Component c && pair.Key is not Transform) Remap(c, map);
        }
        EngineObject result = original is GameObject ? copy : map[original];
        map.Clear();
        scratchMap = map;
        Transform t = copy.transformField;
        bool placeInWorld = worldSpace || position.HasValue;
        Vector3 worldPos = position ?? source.transformField.position;
        Quaternion worldRot = rotation ?? source.transformField.rotation;
        EngineRuntime.AttachCopy(copy, parent);
        if (placeInWorld)
        {
            t.position = worldPos;
            t.rotation = worldRot;
        }
        EngineRuntime.Lifecycle.RefreshActive(copy);
        EngineRuntime.CopyMade(copy);
        return (T)result;
    }

    static Dictionary<EngineObject, EngineObject>? scratchMap;

    static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.name, bare: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        go.activeSelfField = source.activeSelfField;
        map[source] = go;
        foreach (Component c in source.components)
        {
            if (c.destroyed) continue;
            var clone = (Component)MemberwiseCopy(c);
            clone.ResetForCopy();
            clone.gameObjectField = go;
            map[c] = clone;
            if (clone is Transform tr) go.AttachTransform(tr);
            else go.components.Add(clone);
        }
        foreach (Transform child in source.transformField.children)
        {
            if (child.gameObject.destroyed) continue;
            GameObject childCopy = CopyTree(child.gameObject, map);
            childCopy.transformField.parentField = go.transformField;
            go.transformField.children.Add(childCopy.transformField);
        }
        return go;
    }

    static readonly Func<object, object> memberwiseCopy = MakeMemberwiseCopy();
    static readonly ConcurrentDictionary<Type, Action<object, Dictionary<EngineObject, EngineObject>>> remappers = new();
    static readonly ConcurrentDictionary<Type, Func<int, IList>> listMakers = new();

    static object MemberwiseCopy(object o) => memberwiseCopy(o);

    static Func<object, object> MakeMemberwiseCopy()
    {
        MethodInfo clone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var method = new DynamicMethod("MemberwiseCopy", typeof(object), [typeof(object)], typeof(Instantiator).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, clone);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    }

    static void Remap(Component c, Dictionary<EngineObject, EngineObject> map) => remappers.GetOrAdd(c.GetType(), MakeRemapper)(c, map);

    /// <summary>
    /// For one component type: every field that can hold a reference is passed through <see cref="MapField"/> and
    /// stored back (read-only fields too, as a copy's own lists must be fresh).
    /// </summary>
    static Action<object, Dictionary<EngineObject, EngineObject>> MakeRemapper(Type type)
    {
        var method = new DynamicMethod("Remap_" + type.Name, typeof(void), [typeof(object), typeof(Dictionary<EngineObject, EngineObject>)], typeof(Instantiator).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        MethodInfo mapField = typeof(Instantiator).GetMethod(nameof(MapField), BindingFlags.Static | BindingFlags.NonPublic)!;
        foreach (FieldInfo f in TypeInfoCache.CopyFields(type))
        {
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.FieldType.IsPointer) continue;
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, mapField);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, Dictionary<EngineObject, EngineObject>>>();
    }

    static object? MapField(object? value, Dictionary<EngineObject, EngineObject> map) =>
        value is null ? null : MapValue(value, typeof(object), map);

    static Func<int, IList> MakeListMaker(Type listType)
    {
        ConstructorInfo withCapacity = listType.GetConstructor([typeof(int)])!;
        var method = new DynamicMethod("New_" + listType.Name, typeof(IList), [typeof(int)], typeof(Instantiator).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Newobj, withCapacity);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<int, IList>>();
    }

    static object? MapValue(object value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out EngineObject? to) ? to : eo;
            case Delegate:
                return null;
            case IFreshOnCopy fresh:
                return fresh.CreateFresh();
            case string:
                return value;
            case Array array:
            {
                // Arrays of values are copied as they are; arrays of references item by item, mapped.
                if (array is not object?[] items) return array.Clone();
                    object?[] copy = (object?[])items.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    if (copy[i] is { } item) copy[i] = MapValue(item, declared, map);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // Lists are never shared between a template and its copies.
                IList copy = listMakers.GetOrAdd(value.GetType(), MakeListMaker)(list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    object? item = list[i];
                    copy.Add(item is null ? null : MapValue(item, declared, map));
                }
                return copy;
            }
            default:
                _ = declared;
                return value;
        }
    }
}
