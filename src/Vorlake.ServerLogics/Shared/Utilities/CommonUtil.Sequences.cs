/*
 * Gives lists, arrays and sequences short names for the framework's own operations. PopFront and
 * PopBack both go through PopAt and throw on an empty list, whereas Front and Back return the
 * default of T.
 */
namespace Common;

public static partial class CommonUtil
{
    public static bool IsEmpty<T>(this IEnumerable<T> sequence) => !sequence.Any();

    /// <summary>
    /// For a value type the default looks like an element: an empty sequence of int gives 0, just
    /// as 0, 5 does.
    /// </summary>
    public static T? Front<T>(this IEnumerable<T> sequence) => sequence.FirstOrDefault();

    public static T? Back<T>(this IEnumerable<T> sequence) => sequence.LastOrDefault();

    public static T PopFront<T>(this IList<T> list) => list.PopAt(0);

    public static T PopBack<T>(this IList<T> list) => list.PopAt(list.Count - 1);

    public static bool Exists<T>(this T[] array, Predicate<T> pred) => Array.Exists(array, pred);

    public static T? Find<T>(this T[] array, Predicate<T> pred) => Array.Find(array, pred);

    public static int FindIndex<T>(this T[] array, Predicate<T> pred) => Array.FindIndex(array, pred);

    public static T[] FindAll<T>(this T[] array, Predicate<T> pred) => Array.FindAll(array, pred);

    public static void Fill<T>(this T[] array, T value) => Array.Fill(array, value);

    public static List<TResult> Transform<T, TResult>(this List<T> list, Converter<T, TResult> converter) =>
        list.ConvertAll(converter);

    public static TResult[] Transform<T, TResult>(this T[] array, Converter<T, TResult> func) =>
        Array.ConvertAll(array, func);

    private static T PopAt<T>(this IList<T> list, int index)
    {
        // Read before the removal, after which the index holds the next element or lies past the
        // end.
        var element = list[index];
        list.RemoveAt(index);
        return element;
    }
}
