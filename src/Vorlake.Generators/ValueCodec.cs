namespace Vorlake.Generators;

/// <summary>The code for one value.</summary>
/// <param name="Write">Turns an expression into the statement that writes it.</param>
/// <param name="Read">The expression that reads it.</param>
internal sealed record ValueCodec(Func<string, string> Write, string Read)
{
    /// <summary>For a value that takes no bytes and reads back as zero.</summary>
    public static ValueCodec Nothing { get; } = new(value => $"_ = {value}", "default");

    /// <summary>
    /// For a value of a fixed number of bytes, where the format can read a run of them at once: how many, and the
    /// expression that reads it from a block at an offset.
    /// </summary>
    public FixedSize? Fixed { get; init; }

    /// <summary>For a list that the format fills in place: the type of its items and the expression that reads one.</summary>
    public (string Type, string Read)? ListItems { get; init; }
}

/// <param name="Bytes">How many bytes the value takes.</param>
/// <param name="ReadAt">Turns an offset into a block into the expression that reads the value there.</param>
internal sealed record FixedSize(int Bytes, Func<int, string> ReadAt);
