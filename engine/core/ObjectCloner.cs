/*
 * Copies a tree in two passes that share one map from original to copy. CopyTree first builds
 * every object, transform and blank component and enters each in the map; only then does
 * CopyFields fill the components, with Translate swapping references through the map. This order
 * lets a field point at an object that comes later in the tree. The result is still detached, and
 * SceneObject.Instantiate puts it live.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dollette.Engine.Core;

/// <summary>
/// Copies a live object tree for <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>.
/// Component fields are copied; references to objects and components inside the copied tree are
/// redirected to their copies; lists, arrays and [Serializable] records are copied so instances
/// never share mutable state; assets and everything else are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static SceneObject Clone(SceneObject original)
    {
        // Keys compare by identity, so two distinct records that are Equal still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // Loops over a snapshot because Translate adds records to the map meanwhile, which would
        // break a live enumeration. Transforms are left out, as CopyTransform has set them.
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc && fc is not Transform)
                CopyFields(fc, tc, map);
        // Waits until every component is filled, so OnCloned can read other copies.
        foreach (var to in map.Values)
            if (to is Component tc && tc is not Transform) tc.OnCloned();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDetached(src.Name, src.Transform is RectTransform);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        CopyTransform(src.Transform, dst.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // No constructor or field initializer runs; fields stay zero or null until CopyFields.
            // Adding it below wakes nothing, since a detached object is not active in the
            // hierarchy.
            var nc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            map[c] = nc;
            dst.AddComponentInstance(nc);
        }
        foreach (var child in src.Transform.Children)
        {
            var cc = CopyTree(child.SceneObject, map);
            // Both ends of the link are set by hand and must agree; appending keeps the sibling
            // order.
            cc.Transform._parent = dst.Transform;
            dst.Transform._children.Add(cc.Transform);
        }
        return dst;
    }

    private static void CopyTransform(Transform src, Transform dst)
    {
        dst.LocalPosition = src.LocalPosition;
        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
        if (src is RectTransform rs && dst is RectTransform rd)
        {
            rd.AnchorMin = rs.AnchorMin;
            rd.AnchorMax = rs.AnchorMax;
            rd.Pivot = rs.Pivot;
            rd.AnchoredPosition = rs.AnchoredPosition;
            rd.SizeDelta = rs.SizeDelta;
        }
    }

    private static FieldInfo[] FieldsOf(Type t) => _fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself.
        for (var x = type; x != null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    });

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        // Engine bookkeeping lives in Component and Behaviour and is not copied: the copy starts fresh.
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Translate(f.GetValue(from), map));
        if (from is Behaviour fb && to is Behaviour tb) tb.InitFresh(fb.Enabled);
    }

    private static object? Translate(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                // A reference to something outside the copied tree is not in the map and keeps
                // pointing at the original.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string or Delegate or DataAsset or Template:
                return value;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Translate(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count is only the capacity; the list starts empty, so items are added in
                // order.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Translate(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // The attribute must be on the class itself, not inherited. Numbers, enums and structs
        // fall through and are returned as they are.
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false))
        {
            if (map.TryGetValue(value, out var seen)) return seen;
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            // Entered before its fields are copied, so a record that leads back to itself finds
            // this copy instead of recursing forever.
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }
}
