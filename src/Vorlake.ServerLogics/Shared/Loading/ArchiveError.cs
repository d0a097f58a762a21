namespace Common;

/// <summary>Says where in the game data a failure lies.</summary>
internal static class ArchiveError
{
    public static InvalidDataException In(string archive, Exception cause) => new($"{archive}: {cause.Message}", cause);

    public static InvalidDataException In(string archive, string entry, Exception cause) =>
        In($"{archive}, entry '{entry}'", cause);
}
