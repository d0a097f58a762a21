namespace Common;

/// <summary>The writer and reader that the generator gives to a type marked <see cref="DataRecordAttribute"/>.</summary>
public interface IDataRecord<TSelf>
    where TSelf : IDataRecord<TSelf>
{
    /// <summary>The tagged methods, then properties, then fields; of each kind the most derived type's come first.</summary>
    static virtual IReadOnlyList<HeaderMember> HeaderMembers => [];

    static abstract void Write(DataWriter writer, TSelf? value);

    /// <summary>Fills <paramref name="target"/>, or a new record. An absent record leaves the target untouched.</summary>
    static abstract TSelf? Read(ref DataReader reader, TSelf? target);
}
