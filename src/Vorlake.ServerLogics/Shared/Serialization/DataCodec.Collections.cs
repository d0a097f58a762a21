/*
 * Holds the codecs for lists, sets, arrays and dictionaries. Each passes WriteItem or ReadItem to
 * the writer or reader, and these go back to For with the declared element type, so a list of
 * lists resolves one level at a time.
 */
namespace Common;

internal abstract partial class DataCodec
{
    private static void WriteItem<T>(DataWriter writer, T item) => For(typeof(T)).Write(writer, item);

    private static T ReadItem<T>(ref DataReader reader) => (T)For(typeof(T)).Read(ref reader)!;

    private abstract class CollectionCodec<T> : DataCodec
    {
        public sealed override void Write(DataWriter writer, object? value) =>
            writer.WriteCollection((IReadOnlyCollection<T>?)value, WriteItem);

        public override void ReadInto(ref DataReader reader, object target)
        {
            // The whole array is read before the first Add, so malformed bytes leave the target as
            // it was. Items join whatever the target already holds.
            foreach (var item in reader.ReadArray(ReadItem<T>))
                ((ICollection<T>)target).Add(item);
        }
    }

    private sealed class ListCodec<T> : CollectionCodec<T>
    {
        public override object Read(ref DataReader reader) => reader.ReadList(ReadItem<T>);
    }

    private sealed class SetCodec<T> : CollectionCodec<T>
    {
        public override object Read(ref DataReader reader) => reader.ReadSet(ReadItem<T>);
    }

    private sealed class ArrayCodec<T> : CollectionCodec<T>
    {
        public override object Read(ref DataReader reader) => reader.ReadArray(ReadItem<T>);

        /// <summary>
        /// An array rejects ICollection.Add, so items are copied over from index 0: three items
        /// read into an array of five leave the last two as they were, and a target that is too
        /// short throws.
        /// </summary>
        public override void ReadInto(ref DataReader reader, object target) =>
            reader.ReadArray(ReadItem<T>).CopyTo((T[])target, 0);
    }

    private sealed class DictionaryCodec<TKey, TValue> : DataCodec
        where TKey : notnull
    {
        public override void Write(DataWriter writer, object? value) =>
            writer.WriteDictionary((Dictionary<TKey, TValue>?)value, WriteItem, WriteItem);

        public override object Read(ref DataReader reader) => reader.ReadDictionary(ReadItem<TKey>, ReadItem<TValue>);

        public override void ReadInto(ref DataReader reader, object target)
        {
            // A key that the target already holds makes Add throw, with the earlier entries
            // already in.
            foreach (var (key, value) in reader.ReadDictionary(ReadItem<TKey>, ReadItem<TValue>))
                ((Dictionary<TKey, TValue>)target).Add(key, value);
        }
    }
}
