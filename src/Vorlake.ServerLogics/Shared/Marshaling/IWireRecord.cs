namespace Common;

/// <summary>
/// The writer and reader of a record that travels, its null flag included. They are generated for a type marked
/// <see cref="WireRecordAttribute"/>, and written by hand for the few with a layout of their own.
/// </summary>
public interface IWireRecord<TSelf>
    where TSelf : IWireRecord<TSelf>
{
    static abstract void Write(Message message, TSelf? value);

    static abstract TSelf? Read(Message message);
}
