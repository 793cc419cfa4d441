/*
 * Copies a template in two passes that share one map from each source object, transform and
 * component to its copy. The first pass builds the hierarchy and fills the map; the second copies
 * authored fields and looks up references in the finished map. The copied root is held inactive
 * from its creation until pose, parent and fields are in place. The list of fields to copy is
 * found by reflection once per type and cached under a lock.
 */
using System.Collections;
using System.Reflection;

namespace Dreadhouse.Engine;

/// <summary>
/// Copies a template object with its whole hierarchy. Each component of the copy is a new instance
/// (its constructor runs) whose authored fields — public fields and fields marked
/// <see cref="SerializeFieldAttribute"/> — are copied from the template before the copy's Awake.
/// References to objects or components inside the template are redirected to their copies; arrays
/// and lists are copied, not shared; other references are shared. The copy wakes once it is whole.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T template, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"cannot copy '{template.Name}': it has been destroyed", nameof(template));
        }
        // A component template copies its whole game object, not the component alone.
        var sourceRoot = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot copy a {template.GetType().Name}", nameof(template)),
        };

        // Keys are compared by identity, so an Equals override cannot merge two sources.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyObject(sourceRoot, map);
        // While the root is inactive, children set active below it stay inactive in the hierarchy,
        // so nothing wakes with fields still unset.
        copyRoot.SetActive(false);
        CopyChildren(sourceRoot, copyRoot, map);
        // Runs only once the map is complete: a field on the root may point at a grandchild whose
        // copy must already exist.
        foreach (var (source, copy) in map)
        {
            // Transforms are skipped because their pose and parent links are set explicitly.
            if (source is Component sc && source is not Transform)
            {
                CopyFields(sc, (Component)copy, map);
            }
        }

        var t = copyRoot.Transform;
        t.LocalPosition = sourceRoot.Transform.LocalPosition;
        t.LocalRotation = sourceRoot.Transform.LocalRotation;
        t.LocalScale = sourceRoot.Transform.LocalScale;
        // Parenting comes before the overrides below, which are world values and must be converted
        // against the new parent.
        if (parent is not null)
        {
            t.SetParent(parent, worldPositionStays: false);
        }
        if (position is { } p)
        {
            t.Position = p;
        }
        if (rotation is { } r)
        {
            t.Rotation = r;
        }
        // Comes last because this is the step that may wake the copy.
        copyRoot.SetActive(sourceRoot.ActiveSelf);
        return (T)map[template];
    }

    private static GameObject CopyObject(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Engine, source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        // A new object already has its transform, so it is mapped here and skipped in the loop.
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            // Callbacks are held back because the clone has only its constructor's values at this
            // point.
            copy.AttachComponent(clone, runCallbacks: false);
            if (c is Behaviour sb && clone is Behaviour cb)
            {
                cb.SetEnabledSilently(sb.Enabled);
            }
            map[c] = clone;
        }
        return copy;
    }

    private static void CopyChildren(GameObject source, GameObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i);
            var childCopy = CopyObject(child.GameObject, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            childCopy.SetActive(child.GameObject.ActiveSelf);
            CopyChildren(child.GameObject, childCopy, map);
        }
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in AuthoredFields(source.GetType()))
        {
            field.SetValue(copy, Remap(field.GetValue(source), map));
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject o:
                // References that lead outside the template are not in the map and stay shared.
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case Array array:
                // Clone is shallow, so each element is remapped in turn, which also copies nested
                // arrays and lists.
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                }
                return arrayCopy;
            // Matches exactly List<T>; a class derived from it, or another collection such as a
            // dictionary, falls through and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(Remap(item, map));
                }
                return listCopy;
            default:
                return value;
        }
    }

    private static FieldInfo[] AuthoredFields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // Walks up the base types because reflection on a derived type does not return private
            // fields of its bases. Stopping at Behaviour or Component leaves engine state out of
            // the copy.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // NonSerialized wins over both public and SerializeField, and readonly fields
                    // keep what the constructor gave them.
                    var authored = (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly;
                    if (authored)
                    {
                        fields.Add(f);
                    }
                }
            }
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
