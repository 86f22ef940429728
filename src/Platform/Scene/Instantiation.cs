/*
 * Gives a shallow copy its own field values, so that changing the copy leaves the object it came
 * from alone. RemapFields takes the plan for the object's runtime type and passes each planned
 * value through CopyValue, which comes back to RemapFields for nested objects and goes through
 * CopyElement for array and list items. Classify decides the treatment for fields and elements
 * alike. The caller's remap function is handed down the whole way and settles what a reference
 * becomes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CoasterSiege.Platform;

/// <summary>A value that makes its own copy when the object holding it is instantiated (event lists, for one).</summary>
public interface IInstanceCopy
{
    /// <summary>
    /// The result is stored straight into the field or element that held this value, so it must be
    /// of a type that fits there.
    /// </summary>
    object CopyForInstance(Func<object?, object?> remap);
}

/// <summary>
/// How a component's fields are copied by Instantiate: references into the copied hierarchy are remapped to
/// the copy, lists and arrays get their own storage, serializable plain classes are copied deeply, and
/// everything else (meshes, clips, outside objects) is shared. One plan per type, built once.
/// </summary>
internal static class Instantiation
{
    private enum FieldKind
    {
        Reference,
        Array,
        List,
        Collection,
        OwnCopy,
        Nested,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    /// <summary>
    /// Writes into the object it is given, so that must already be a shallow clone: passing the
    /// source itself would overwrite the source's fields.
    /// </summary>
    public static void RemapFields(object copy, Func<object?, object?> remap)
    {
        foreach (var plan in PlanFor(copy.GetType()))
        {
            var value = plan.Field.GetValue(copy);
            if (value is null)
                continue;
            plan.Field.SetValue(copy, CopyValue(value, plan.Kind, remap));
        }
    }

    private static object? CopyValue(object value, FieldKind kind, Func<object?, object?> remap)
    {
        switch (kind)
        {
            case FieldKind.Reference:
                // Fields declared as object or as an interface come here too, whatever they hold,
                // so remap must hand back unchanged what it does not replace.
                return remap(value);
            case FieldKind.Array:
                {
                    var source = (Array)value;
                    // Clone copies only the slots. That is enough for an int[], while the items of
                    // a SceneObject[] still point at the source's objects until the loop replaces
                    // them.
                    var array = (Array)source.Clone();
                    if (NeedsElementCopy(array.GetType().GetElementType()!))
                    {
                        for (var i = 0; i < array.Length; i++)
                            array.SetValue(CopyElement(array.GetValue(i), remap), i);
                    }
                    return array;
                }
            case FieldKind.List:
                {
                    var source = (IList)value;
                    var list = (IList)Activator.CreateInstance(value.GetType(), source.Count)!;
                    var elementType = value.GetType().GetGenericArguments()[0];
                    var deep = NeedsElementCopy(elementType);
                    foreach (var item in source)
                        list.Add(deep ? CopyElement(item, remap) : item);
                    return list;
                }
            case FieldKind.Collection:
                // Dictionaries and sets get storage of their own, holding the same entries.
                return Activator.CreateInstance(value.GetType(), value);
            case FieldKind.OwnCopy:
                return ((IInstanceCopy)value).CopyForInstance(remap);
            case FieldKind.Nested:
                {
                    // GetValue has already boxed a struct into a copy of its own, so only a class
                    // instance needs cloning before its fields are rewritten.
                    var nested = value.GetType().IsValueType ? value : CloneObject(value);
                    RemapFields(nested, remap);
                    return nested;
                }
            default:
                return value;
        }
    }

    private static object? CopyElement(object? item, Func<object?, object?> remap)
    {
        if (item is null)
            return null;
        // Goes by the item's runtime type, not the declared one: in a List<object> holding 5 and a
        // SceneObject, the 5 is kept and the SceneObject is remapped.
        var kind = Classify(item.GetType());
        return kind is null ? item : CopyValue(item, kind.Value, remap);
    }

    private static bool NeedsElementCopy(Type elementType) => Classify(elementType) is not null || elementType == typeof(object);

    // Bound once: looking the method up and invoking it by reflection cost a lookup and an argument array every copy.
    private static readonly Func<object, object> CloneObject = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        // Reflection does not return a base class's private fields, so each level is read by
        // itself. Stopping at Component keeps its _sceneObject out of the plan.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var kind = Classify(field.FieldType);
                if (kind is not null)
                    plans.Add(new FieldPlan(field, kind.Value));
            }
        }
        return [.. plans];
    });

    /// <summary>
    /// The order of tests matters: a component that implements IInstanceCopy is still remapped as a
    /// reference. Null means the field gets no plan and keeps the shallow value.
    /// </summary>
    private static FieldKind? Classify(Type type)
    {
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            return FieldKind.Reference;
        if (type == typeof(object) || type.IsInterface)
            return FieldKind.Reference;
        if (typeof(IInstanceCopy).IsAssignableFrom(type))
            return FieldKind.OwnCopy;
        if (type.IsArray)
            return FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return FieldKind.List;
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>)))
            return FieldKind.Collection;
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive && !type.IsEnum && type != typeof(string)
            && (type.Namespace is null || !type.Namespace.StartsWith("System", StringComparison.Ordinal)) && HasCopyableFields(type))
            return FieldKind.Nested;
        return null;
    }

    /// <summary>
    /// A class always needs an instance of its own. A struct of two floats is fully copied by value
    /// and returns false; one with a string field returns true.
    /// </summary>
    private static bool HasCopyableFields(Type type) =>
        !type.IsValueType || type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || f.FieldType.IsArray);
}
