namespace Common;

/// <summary>One entry of an archive, unpacked but not yet decoded.</summary>
/// <param name="processor">The processor that will decode it.</param>
/// <param name="fullname">Its name in the archive.</param>
/// <param name="contents">The whole record.</param>
/// <param name="header">The record's tag members, or null when the record is to be read whole.</param>
public sealed record ScriptEntryInfo(
    ScriptProcessor processor,
    string fullname,
    byte[] contents,
    byte[]? header = null
);
