/*
 * Duplicates an object tree in phases that share one map from originals to copies. CloneTree first
 * builds the whole hierarchy with raw component copies, whose fields still hold the source's
 * references. Remap then rewrites those fields through reflection, and only afterwards do the
 * clone hooks run and the engine learn of the components. The result is a scene object even when
 * the source is a template.
 */
using System.Collections;
using System.Reflection;

namespace Haulway.Platform.Core;

/// <summary>
/// Copies a game object with its children and components. References that point inside the copied hierarchy
/// are redirected to the copies; arrays, lists and [Serializable] records are copied, everything else is shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results per type, shared by all clones; read and written only under its own lock.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Engine engine, GameObject original)
    {
        // Keyed by reference, so two distinct objects that compare equal keep separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CloneTree(engine, original, null, map, pairs);
        // Each phase finishes for the whole tree before the next starts. A component can refer to
        // one copied later, so remapping needs the complete map, and a hook may read other copies,
        // so it needs their fields remapped.
        foreach (var (_, copy) in pairs) Remap(copy, map);
        foreach (var (orig, copy) in pairs) copy.RunOnCloned(orig);
        foreach (var (_, copy) in pairs) engine.OnComponentAdded(copy);
        return root;
    }

    static GameObject CloneTree(Engine engine, GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = GameObject.CreateFor(engine, src.Name, false);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        // Set silently and before any component is added, so no refresh runs on a half-built
        // object.
        if (!src.ActiveSelf) go.SetActiveSilently(false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        // Keeps the local values as they are; CopyLocalFrom then writes the source's pose relative
        // to the new parent.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.CopyLocalFrom(src.Transform);
        foreach (var c in src.Components)
        {
            // The new object already owns a transform, which was mapped above. A destroyed
            // component gets no map entry, so references to it stay unchanged.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.CloneRaw();
            copy.IsDestroyed = false;
            if (copy is Behaviour b) b.ResetLifecycle();
            go.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children) CloneTree(engine, child.GameObject, go.Transform, map, pairs);
        return go;
    }

    static void Remap(object target, Dictionary<object, object> map)
    {
        foreach (var f in Fields(target.GetType()))
        {
            object? v = f.GetValue(target);
            if (v == null) continue;
            object? nv = RemapValue(v, map, 0);
            // Writes back only what changed; shared values come back as the same reference.
            if (!ReferenceEquals(nv, v)) f.SetValue(target, nv);
        }
    }

    /// <summary>
    /// The map is consulted first, even at the depth limit. A field's value is depth 0 and each
    /// array, list or record adds one, so at depth 5 an unmapped value is shared with the source
    /// instead of copied.
    /// </summary>
    static object? RemapValue(object v, Dictionary<object, object> map, int depth)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        // Objects and components outside the copied tree, such as a shared target, stay references
        // to the same instance.
        if (v is GameObject or Component or string || depth > 4) return v;
        Type t = v.GetType();
        if (v is Array arr && !t.GetElementType()!.IsPrimitive)
        {
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                object? e = copy.GetValue(i);
                if (e != null) copy.SetValue(RemapValue(e, map, depth + 1), i);
            }
            return copy;
        }
        // Primitive elements hold no references, so a shallow clone is enough.
        if (v is Array prim) return prim.Clone();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var e in src) copy.Add(e == null ? null : RemapValue(e, map, depth + 1));
            return copy;
        }
        if (t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t))
        {
            var copy = MemberwiseCloneOf(v);
            // Entered before the fields are visited, so a record that refers back to itself ends
            // the recursion, and one held by several components is copied once and stays shared
            // among the copies.
            map[v] = copy;
            foreach (var f in Fields(t))
            {
                object? fv = f.GetValue(copy);
                if (fv != null) f.SetValue(copy, RemapValue(fv, map, depth + 1));
            }
            return copy;
        }
        return v;
    }

    static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static object MemberwiseCloneOf(object v) => MemberwiseCloneMethod.Invoke(v, null)!;

    /// <summary>
    /// Climbs the base types one by one because reflection does not return private fields inherited
    /// from a base class. It stops at Component, leaving that class's own fields to the attach and
    /// lifecycle code.
    /// </summary>
    static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string) && !IsPlainStruct(f.FieldType))
                        list.Add(f);
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }

    /// <summary>
    /// Non-generic structs such as Vector3 were already copied by value with their owner, so their
    /// fields are not searched for references.
    /// </summary>
    static bool IsPlainStruct(Type t) => t.IsValueType && !t.IsGenericType;
}
