/*
 * Builds and refills collections through reflection, for callers that hold only a Type and a list
 * of untyped items. Make fills an array by index; for anything else it creates the collection and
 * leaves the filling to Refill, which Member also uses for collections that have no setter.
 */
namespace Vorlake.Engine;

/// <summary>Makes arrays, lists, sets and dictionaries whose types are known only at run time.</summary>
public static class Sequences
{
    /// <summary>What a collection holds, a <see cref="KeyValuePair{TKey, TValue}"/> for a dictionary; null for any other type.</summary>
    public static Type? ItemType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type is { IsGenericType: true, IsValueType: false, Namespace: "System.Collections.Generic" }
            ? type.GetInterfaces()
                .Prepend(type)
                .FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IEnumerable<>))
                ?.GenericTypeArguments[0]
        : null;

    public static object Make(Type type, IReadOnlyList<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(type, items.Count);
            for (var i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }

        // An interface cannot be created, so one with two type arguments becomes a Dictionary and
        // any other a List: IReadOnlyList of int gives a List of int.
        var concrete = !type.IsInterface
            ? type
            : (type.GenericTypeArguments.Length == 2 ? typeof(Dictionary<,>) : typeof(List<>)).MakeGenericType(
                type.GenericTypeArguments
            );
        var collection = Activator.CreateInstance(concrete)!;
        Refill(collection, items);
        return collection;
    }

    internal static void Refill(object collection, IReadOnlyList<object?> items)
    {
        // Going through ICollection serves dictionaries too, whose items are key-value pairs; a
        // repeated key makes their Add throw. The collection is cleared first, so the items must
        // not be a live view of it.
        var face = typeof(ICollection<>).MakeGenericType(ItemType(collection.GetType())!);
        face.GetMethod(nameof(ICollection<>.Clear))!.Invoke(collection, []);
        var add = face.GetMethod(nameof(ICollection<>.Add))!;
        foreach (var item in items)
            add.Invoke(collection, [item]);
    }
}
