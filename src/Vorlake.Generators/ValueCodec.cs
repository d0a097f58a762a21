namespace Vorlake.Generators;

/// <summary>The code for one value.</summary>
/// <param name="Write">Turns an expression into the statement that writes it.</param>
/// <param name="Read">The expression that reads it.</param>
internal sealed record ValueCodec(Func<string, string> Write, string Read)
{
    /// <summary>For a value that takes no bytes and reads back as zero.</summary>
    public static ValueCodec Nothing { get; } = new(value => $"_ = {value}", "default");
}
