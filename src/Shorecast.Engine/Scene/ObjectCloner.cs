/*
 * Copies a scene object tree in two passes, then places the result. The first pass, CopyStructure,
 * builds each object and component of the copy and enters it in a map from original to copy. The
 * second pass, CopyFields, reads the template's component fields by reflection and sends each
 * value through MapValue, which uses that map to decide what is redirected, duplicated or shared.
 * Placement comes last, since joining a world can start lifecycle callbacks. The map belongs to
 * one call, while the field cache is shared by all calls and locked.
 */
using System.Collections;
using System.Reflection;
using Shorecast.Engine.Events;

namespace Shorecast.Engine.Scene;

/// <summary>
/// Deep copies of object trees. Rules: references to objects and components inside the tree point at their
/// copies; references outside it (other templates, scene objects) and assets (<see cref="IAsset"/>) stay shared;
/// lists and arrays are new containers with their elements mapped by the same rules; plain
/// <see cref="SerializableAttribute"/> records are copied by value; code events start empty; event lists keep
/// their authored listeners re-bound to the copy; fields marked <see cref="NonSerializedAttribute"/> keep the
/// value a fresh component has. The copy takes the template's active flag.
/// </summary>
public static class ObjectCloner
{
    /// <summary>
    /// Filled by FieldsOf under a lock on the dictionary itself. The arrays are handed out
    /// uncopied, so callers must only read them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Instantiate(SceneObject template, Transform? parent, bool worldPositionStays)
        => Instantiate(template, parent, worldPositionStays, out _);

    /// <summary>As <see cref="Instantiate(SceneObject, Transform?, bool)"/>, also giving the original → copy map.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        // The copy must be complete before it is placed: placing it can wake its components, which
        // would then see unfilled fields, and ResetForCopy would wipe the birth state they had
        // just gained.
        var copy = Copy(template, out map);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            // Without a parent the copy becomes part of the template's own world, or of the
            // current one when the template has none. With neither, it is returned detached and
            // nothing in it is born.
            var world = template.World ?? World.Current;
            world?.Add(copy);
        }
        return copy;
    }

    /// <summary>Copies <paramref name="template"/> into a detached tree; <paramref name="map"/> maps originals to copies.</summary>
    public static SceneObject Copy(SceneObject template, out Dictionary<object, object> map)
    {
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        }
        // Keys are compared by reference because serializable records join the map too: two
        // separate records that override Equals and happen to be equal must still get a copy each.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyStructure(template, map);
        // Loops over a snapshot, since MapValue adds records to the map while fields are copied
        // and that would break a live enumeration. Records added on the way need no visit, as
        // MapValue fills them itself.
        foreach (var (original, copy) in map.ToArray())
        {
            if (original is Component oc)
            {
                CopyFields(oc, (Component)copy, map);
            }
        }
        return root;
    }

    private static SceneObject CopyStructure(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name) { Layer = src.Layer };
        // A new object starts active, so just the inactive case needs work. The copy has no world
        // yet, so the switch raises no callbacks.
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // A destroyed component stays in the list until its destruction is finished. Left out
            // of the map, it is not redirected: a field that pointed at it keeps the destroyed
            // original, which still compares equal to null.
            if (c.IsDestroyed)
            {
                continue;
            }
            // Running the constructor and field initializers supplies the values that
            // NonSerialized fields keep.
            var cc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType()} needs a parameterless constructor to be copied."));
            map[c] = cc;
            // Attach without birth: the copy is detached until placed.
            cc.Owner = dst;
            dst.AttachComponent(cc);
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.Owner.IsDestroyed)
            {
                continue;
            }
            var cc = CopyStructure(child.Owner, map);
            cc.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    /// <summary>
    /// Climbs from the concrete type and reads each level with DeclaredOnly, because reflection on
    /// a derived type does not return private base fields. Stopping at Component keeps InstanceId,
    /// owner and birth state out of the copy; Behaviour's level is skipped for its routine list and
    /// run state. For Boat : Vehicle : Behaviour the result is Boat's fields, then Vehicle's.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f))
            {
                return f;
            }
            var list = new List<FieldInfo>();
            for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            {
                if (cur == typeof(Behaviour))
                {
                    continue;
                }
                foreach (var fi in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!fi.IsDefined(typeof(NonSerializedAttribute), false))
                    {
                        list.Add(fi);
                    }
                }
            }
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        if (src is Behaviour sb && dst is Behaviour db)
        {
            // FieldsOf skips Behaviour's fields, so this flag is carried by hand. The copy is not
            // born yet, so the setter stores the value and calls nothing.
            db.Enabled = sb.Enabled;
        }
        foreach (var fi in FieldsOf(src.GetType()))
        {
            var value = fi.GetValue(src);
            var current = fi.GetValue(dst);
            fi.SetValue(dst, MapValue(value, current, fi.FieldType, map));
        }
        // Comes after the field loop, so that a copied value cannot overwrite what an override
        // resets.
        dst.ResetForCopy();
    }

    /// <summary>
    /// The order of the tests matters: identity cases come first, then plain values, events,
    /// containers and records, and whatever is left is shared. An array holding a child, an outside
    /// object and null becomes a new array holding the child's copy, the same outside object and
    /// null.
    /// </summary>
    private static object? MapValue(object? value, object? freshValue, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or IAsset:
                return value;
            // Clears the field even if an initializer had set it on the copy, so the copy never
            // calls the template's subscribers.
            case Delegate:
                return null;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        var type = value.GetType();
        // A struct of three floats returns here; one with a string field counts as holding
        // references and goes on to the struct branch below.
        if (type.IsPrimitive || type.IsEnum || (type.IsValueType && !ContainsReferences(type)))
        {
            return value;
        }
        if (IsCodeEvent(type))
        {
            return Activator.CreateInstance(type);
        }
        if (IsEventList(type))
        {
            return CopyEventList(value, type, map);
        }
        // Containers are not entered in the map, so two fields sharing one array or list get one
        // each, unlike shared records.
        if (value is Array arr)
        {
            var elemType = type.GetElementType()!;
            var copy = Array.CreateInstance(elemType, arr.Length);
            for (int i = 0; i < arr.Length; i++)
            {
                copy.SetValue(MapValue(arr.GetValue(i), null, elemType, map), i);
            }
            return copy;
        }
        // A null result means the type is not one CopyCollection handles, List included, and the
        // tests go on.
        if (type.IsGenericType && CopyCollection(value, type, map) is { } collection)
        {
            return collection;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elemType = type.GetGenericArguments()[0];
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src)
            {
                copy.Add(MapValue(item, null, elemType, map));
            }
            return copy;
        }
        // The System test keeps out framework generics not handled above, such as
        // SortedDictionary; they fall through and stay shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsValueType && type.GetConstructor(Type.EmptyTypes) is not null
            && !(type.IsGenericType && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true))
        {
            if (map.TryGetValue(value, out var already))
            {
                return already;
            }
            var copy = Activator.CreateInstance(type)!;
            // Entered before its fields are mapped, so a cycle closes: if A points to B and B back
            // to A, the inner visit finds A's copy here instead of recursing without end.
            map[value] = copy;
            foreach (var fi in AllFields(type))
            {
                if (!fi.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    fi.SetValue(copy, MapValue(fi.GetValue(value), fi.GetValue(copy), fi.FieldType, map));
                }
            }
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct holding references: copy it and map its fields.
            object boxed = value;
            foreach (var fi in AllFields(type))
            {
                fi.SetValue(boxed, MapValue(fi.GetValue(value), null, fi.FieldType, map));
            }
            return boxed;
        }
        _ = declared;
        _ = freshValue;
        // Other classes, for example those without the Serializable attribute, stay shared, so a
        // change made through the copy also shows in the template.
        return value;
    }

    /// <summary>Dictionaries, sets, queues and stacks get their own container with mapped elements.</summary>
    private static object? CopyCollection(object value, Type type, Dictionary<object, object> map)
    {
        var def = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        if (def == typeof(Dictionary<,>))
        {
            var src = (IDictionary)value;
            // Reusing the comparer keeps lookups alike, for instance when string keys ignore case.
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry e in src)
            {
                copy[MapValue(e.Key, null, args[0], map)!] = MapValue(e.Value, null, args[1], map);
            }
            return copy;
        }
        if (def == typeof(HashSet<>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var copy = Activator.CreateInstance(type, comparer)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value)
            {
                add.Invoke(copy, new[] { MapValue(item, null, args[0], map) });
            }
            return copy;
        }
        if (def == typeof(Queue<>) || def == typeof(Stack<>))
        {
            var items = new List<object?>();
            foreach (var item in (IEnumerable)value)
            {
                items.Add(MapValue(item, null, args[0], map));
            }
            // Pushing 1, 2, 3 enumerates as 3, 2, 1; reversed to 1, 2, 3 and pushed again, 3 is
            // back on top.
            if (def == typeof(Stack<>))
            {
                // A stack enumerates top first; pushing in reverse keeps its order.
                items.Reverse();
            }
            var copy = Activator.CreateInstance(type)!;
            var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : "Push")!;
            foreach (var item in items)
            {
                add.Invoke(copy, new[] { item });
            }
            return copy;
        }
        return null;
    }

    /// <summary>
    /// Unlike FieldsOf, this climbs up to object, caches nothing and leaves the NonSerialized test
    /// to the caller.
    /// </summary>
    private static IEnumerable<FieldInfo> AllFields(Type t)
    {
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var fi in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return fi;
            }
        }
    }

    private static bool ContainsReferences(Type t) => IsRefOrContains(t);

    /// <summary>
    /// Recurses through nested structs until a reference type turns up. The check against the type
    /// itself stops endless recursion on a struct whose field has its own type.
    /// </summary>
    private static bool IsRefOrContains(Type t)
    {
        if (!t.IsValueType)
        {
            return true;
        }
        if (t.IsPrimitive || t.IsEnum)
        {
            return false;
        }
        foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (fi.FieldType != t && IsRefOrContains(fi.FieldType))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Matches the exact types, so a class derived from a code event is not recognised, whereas
    /// IsEventList also accepts subclasses.
    /// </summary>
    private static bool IsCodeEvent(Type t)
        => t == typeof(CodeEvent) || (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(CodeEvent<>) || t.GetGenericTypeDefinition() == typeof(CodeEvent<,>)));

    private static bool IsEventList(Type t)
    {
        for (var cur = t; cur is not null; cur = cur.BaseType)
        {
            if (cur == typeof(GameEvent) || (cur.IsGenericType && cur.GetGenericTypeDefinition() == typeof(GameEvent<>)))
            {
                return true;
            }
        }
        return false;
    }

    private static object CopyEventList(object value, Type type, Dictionary<object, object> map)
    {
        var copy = Activator.CreateInstance(type)!;
        var listType = type;
        // Climbs to the closed ListenerList type, where the non-public Authored property and the
        // add method are then looked up.
        while (listType!.BaseType is not null && !(listType.IsGenericType && listType.GetGenericTypeDefinition() == typeof(ListenerList<>)))
        {
            listType = listType.BaseType;
        }
        var authored = (IEnumerable)listType.GetProperty("Authored", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(value)!;
        var add = listType.GetMethod(nameof(ListenerList<Action>.AddAuthoredListener))!;
        foreach (Delegate d in authored)
        {
            var target = d.Target;
            // Components of the tree are all mapped by now, so their listeners move to the copy.
            // Static methods have no target and, like listeners on outside objects, are added
            // unchanged.
            if (target is not null && map.TryGetValue(target, out var newTarget))
            {
                // The new target has the same type as the old one, so the same method binds to it.
                add.Invoke(copy, new object[] { Delegate.CreateDelegate(d.GetType(), newTarget, d.Method) });
            }
            else
            {
                add.Invoke(copy, new object[] { d });
            }
        }
        return copy;
    }
}
