namespace Vorlake.LocalWorld;

/// <summary>
/// Bounds on what a client says and the world keeps or passes on: numbers that are finite and within what the tables
/// allow, texts and lists of a size that no honest client exceeds, and records whose encoding stays small. Each check
/// refuses what breaks it, so that nothing of it is kept, and hands back what passes.
/// </summary>
internal static class ClientData
{
    /// <summary>Longer than any guid or name of the tables.</summary>
    public const int LongestText = 64;

    /// <summary>Farther than any stage reaches, in world units.</summary>
    public const float FarthestPosition = 100_000;

    /// <summary>A record that the world keeps of a client's word, such as a clear or the auto-play goal, fits in this.</summary>
    public const int LargestRecord = 4 << 10;

    public static double Within(
        double value,
        double least,
        double most,
        ErrorCode otherwise = ErrorCode.ThereIsInvalidData
    )
    {
        Require(double.IsFinite(value) && value >= least && value <= most, otherwise);
        return value;
    }

    public static float Within(float value, float least, float most, ErrorCode otherwise = ErrorCode.ThereIsInvalidData)
    {
        Require(float.IsFinite(value) && value >= least && value <= most, otherwise);
        return value;
    }

    public static Vector3 Position(Vector3 value, ErrorCode otherwise = ErrorCode.ThereIsInvalidData)
    {
        Within(value.X, -FarthestPosition, FarthestPosition, otherwise);
        Within(value.Y, -FarthestPosition, FarthestPosition, otherwise);
        Within(value.Z, -FarthestPosition, FarthestPosition, otherwise);
        return value;
    }

    /// <summary>An address whose position, if it has one, lies within the world.</summary>
    public static DungeonAddress Place(DungeonAddress address, ErrorCode otherwise = ErrorCode.InvalidAddress)
    {
        Position(address.Position, otherwise);
        Text(address.DungeonGuid, LongestText, otherwise);
        Text(address.StageGuid, LongestText, otherwise);
        Text(address.ObjectGuid, LongestText, otherwise);
        return address;
    }

    /// <summary>
    /// A text within its length and without a NUL, which no honest client sends and the database would take for the
    /// end of a search.
    /// </summary>
    public static string Text(
        string? text,
        int longest = LongestText,
        ErrorCode otherwise = ErrorCode.ThereIsInvalidData
    )
    {
        Require(text is null || (text.Length <= longest && !text.Contains('\0')), otherwise);
        return text ?? "";
    }

    public static List<T> Count<T>(List<T>? list, int most, ErrorCode otherwise = ErrorCode.ThereIsInvalidData)
    {
        Require(list is null || list.Count <= most, otherwise);
        return list ?? [];
    }

    /// <summary>A record whose encoding on the wire, and so in the saved player, is at most so many bytes.</summary>
    public static T? Sized<T>(
        T? record,
        int mostBytes = LargestRecord,
        ErrorCode otherwise = ErrorCode.ThereIsInvalidData
    )
        where T : class, IWireRecord<T>
    {
        var encoded = new Message();
        try
        {
            T.Write(encoded, record);
        }
        catch (ArgumentException)
        {
            throw new Refusal(otherwise);
        }
        Require(encoded.Length <= mostBytes, otherwise);
        return record;
    }
}
