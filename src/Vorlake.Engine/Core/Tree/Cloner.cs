/*
 * Clones a set of components in two passes. The caller pairs originals with their copies through
 * Pair and takes a shallow copy of each component through Begin; FillComponents then walks the
 * copies' fields and swaps each reference for its clone. Copy decides value by value: what is
 * already paired gives its partner, an unpaired node or component stays as it is, and arrays,
 * delegates and other objects go to methods of their own. The pairs belong to one Cloner, while
 * the recipes are shared by all.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Vorlake.Engine;

/// <summary>
/// Copies the components of one subtree, field by field and in depth. Assets, <see cref="SharedAttribute"/> objects and
/// whatever lies outside the subtree are shared.
/// </summary>
internal sealed class Cloner
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [KeptOverReset("caches how each type is cloned, which never changes")]
    private static readonly Dictionary<Type, Recipe> recipes = [];

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> begun = [];

    private enum Treatment
    {
        Share,
        CopyFields,

        /// <summary>A library's object, whose insides are not ours to copy: the clone gets a new one.</summary>
        MakeNew,
    }

    public void Pair(object original, object copy) => copies.Add(original, copy);

    /// <summary>A shallow copy, to be completed by <see cref="FillComponents"/> once every reference has its pair.</summary>
    public Component Begin(Component original)
    {
        // The shallow copy would carry IsCreated along, and CreateIfDue passes over a component
        // that has it, so the clone would never get its OnCreated.
        if (original.IsCreated)
            throw new InvalidOperationException(
                $"{original} has been active and cannot be cloned. Keep the pattern inactive, or load it as a template."
            );

        var copy = (Component)ShallowCopy(original);
        Pair(original, copy);
        begun.Add(copy);
        return copy;
    }

    /// <summary>
    /// Call it after the last Pair and Begin: a node or component without a pair by then counts as
    /// outside the subtree, and the clone would go on pointing at the original.
    /// </summary>
    public void FillComponents()
    {
        foreach (var component in begun)
            CopyFields(component, RecipeFor(component.GetType()));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = nameof(MemberwiseClone))]
    private static extern object ShallowCopy(object original);

    private static Recipe RecipeFor(Type type)
    {
        if (recipes.TryGetValue(type, out var recipe))
            return recipe;

        List<FieldInfo> fields = [];
        // Reflection leaves out a base class's private fields when asked for a derived type's, so
        // each level is asked for its own.
        for (var level = type; level is not null; level = level.BaseType)
            fields.AddRange(level.GetFields(Declared).Where(MayNeedCopy));
        return recipes[type] = new(TreatmentOf(type), [.. fields]);
    }

    private static bool MayNeedCopy(FieldInfo field) =>
        !field.IsDefined(typeof(SharedAttribute)) && MayNeedCopy(field.FieldType);

    /// <summary>
    /// A struct needs a copy only if some field within it does: one of three floats is skipped, one
    /// that holds a list is not.
    /// </summary>
    private static bool MayNeedCopy(Type type) =>
        type.IsValueType
            ? !type.IsPrimitive && type.GetFields(Declared).Any(MayNeedCopy)
            : type != typeof(string) && !type.IsPointer && !type.IsAssignableTo(typeof(Asset));

    private static Treatment TreatmentOf(Type type)
    {
        // Comes before the namespace tests, since the comparers of System.Collections.Generic
        // would otherwise be copied field by field.
        if (
            type.IsDefined(typeof(SharedAttribute))
            || type.IsAssignableTo(typeof(IEqualityComparer))
            || type.IsAssignableTo(typeof(IComparer))
        )
            return Treatment.Share;
        if (type.IsValueType || type == typeof(StringBuilder) || type.Namespace == "System.Collections.Generic")
            return Treatment.CopyFields;
        if (type.Namespace?.Split('.')[0] is not ("System" or "Microsoft" or "SkiaSharp" or "HarfBuzzSharp"))
            return Treatment.CopyFields;
        return type.GetConstructor([]) is null ? Treatment.Share : Treatment.MakeNew;
    }

    private object? Copy(object? original)
    {
        if (original is null or string or Asset or Array { Length: 0 })
            return original;
        if (copies.TryGetValue(original, out var known))
            return known;

        return original switch
        {
            Node or Component => original,
            Array array => CopyArray(array),
            Delegate handler => Rebind(handler),
            _ => CopyObject(original),
        };
    }

    private object CopyObject(object original)
    {
        var recipe = RecipeFor(original.GetType());
        if (recipe.Treatment == Treatment.Share)
            return original;
        if (recipe.Treatment == Treatment.MakeNew)
            return Activator.CreateInstance(original.GetType())!;

        var copy = ShallowCopy(original);
        // Paired before its fields are walked, so that an object that leads back to itself finds
        // its clone instead of recursing without end.
        Pair(original, copy);
        CopyFields(copy, recipe);
        if (copy is IDictionary { Count: > 0 } dictionary)
            Rehash(dictionary);
        return copy;
    }

    private void CopyFields(object copy, Recipe recipe)
    {
        foreach (var field in recipe.Fields)
        {
            // A struct comes out boxed; its box is copied and filled, and SetValue writes the
            // result back into the field.
            if (field.GetValue(copy) is { } value)
                field.SetValue(copy, Copy(value));
        }
    }

    private Array CopyArray(Array original)
    {
        var copy = (Array)original.Clone();
        Pair(original, copy);
        // Arrays of reference types pass as object[]; an int[] fails both tests, and the clone
        // made above is enough for it.
        if (copy.Rank == 1 && (copy is object[] || MayNeedCopy(copy.GetType().GetElementType()!)))
        {
            for (var i = 0; i < copy.Length; i++)
                copy.SetValue(Copy(copy.GetValue(i)), i);
        }
        return copy;
    }

    // Keys that were copied hash differently from their originals.
    private static void Rehash(IDictionary dictionary)
    {
        var entries = dictionary.Keys.Cast<object>().Zip(dictionary.Values.Cast<object?>()).ToArray();
        dictionary.Clear();
        foreach (var (key, value) in entries)
            dictionary.Add(key, value);
    }

    private Delegate? Rebind(Delegate handlers)
    {
        Delegate? all = null;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            // A handler without a target is kept, as is one whose target is shared; one on a
            // cloned component is made anew for the clone.
            var target = Copy(handler.Target);
            all = Delegate.Combine(
                all,
                target == handler.Target ? handler : handler.Method.CreateDelegate(handler.GetType(), target)
            );
        }
        return all;
    }

    private sealed record Recipe(Treatment Treatment, FieldInfo[] Fields);
}
