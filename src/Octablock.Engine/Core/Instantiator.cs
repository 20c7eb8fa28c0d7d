using System.Collections;
using System.Reflection;

namespace Octablock.Engine;

/// <summary>
/// Deep copies of hierarchies. Fields that point into the copied hierarchy are remapped to the copy, inside
/// lists and arrays too; other engine references are kept. Listener lists start empty and delegates are dropped,
/// so a copy binds its own handlers.
/// </summary>
internal static class Instantiator
{
    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace = false)
        where T : EngineObject
    {
        if (original is null || original.destroyed) throw new ArgumentException("The object to copy is null or destroyed");
        GameObject source = original as GameObject ?? ((Component)(object)original).gameObject;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyTree(source, map);
        copy.name = source.name + "(Clone)";
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Value is Component c && pair.Key is not Transform) Remap(c, map);
        }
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
        return original is GameObject ? (T)(object)copy : (T)map[original];
    }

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

    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object MemberwiseCopy(object o) => memberwiseClone.Invoke(o, null)!;

    static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in TypeInfoCache.CopyFields(c.GetType()))
        {
            object? value = f.GetValue(c);
            if (value is null) continue;
            object? mapped = MapValue(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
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
                Type element = array.GetType().GetElementType()!;
                if (element.IsPrimitive || element.IsEnum) return array.Clone();
                var copy = Array.CreateInstance(element, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    object? item = array.GetValue(i);
                    copy.SetValue(item is null ? null : MapValue(item, element, map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // Lists are never shared between a template and its copies.
                Type element = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) copy.Add(item is null ? null : MapValue(item, element, map));
                return copy;
            }
            default:
                _ = declared;
                return value;
        }
    }
}
