/*
 * Parses a pitch, or a glide between two, into hertz and gives the frequency at any point of the
 * glide. Parse lets only positive frequencies through, so the ratio in At is well defined. Halfway
 * through "880>220", At gives 880 * 0.25^0.5 = 440.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorlake.ContentBuilder;

/// <summary>A frequency in hertz that may glide over the length of a note: "440", "A4" or "880>220".</summary>
internal readonly partial record struct Sweep(double From, double To)
{
    public static Sweep Parse(string text) =>
        text.Split('>') switch
        {
            [var steady] => new(Hertz(steady), Hertz(steady)),
            [var from, var to] => new(Hertz(from), Hertz(to)),
            _ => throw new FormatException($"expected one pitch, or two with '>' between them, found '{text}'"),
        };

    /// <summary>Glides evenly in pitch, which is geometrically in hertz.</summary>
    public double At(double progress) => From == To ? From : From * Math.Pow(To / From, progress);

    private static double Hertz(string text)
    {
        if (NoteName().Match(text) is { Success: true, Groups: [_, var letter, var accidental, var octave] })
        {
            // A letter's position in the string is its number of semitones above C: E is 4, F is
            // 5, A is 9.
            var semitone =
                "C D EF G A B".IndexOf(letter.Value[0])
                + accidental.Value switch
                {
                    "#" => 1,
                    "b" => -1,
                    _ => 0,
                };
            // Counts from A4 at 440 hertz: C#4 is semitone 1, so 440 * 2^(-8/12), about 277.2.
            return 440 * Math.Pow(2, octave.Value[0] - '4' + (semitone - 9) / 12.0);
        }

        return
            double.TryParse(text, CultureInfo.InvariantCulture, out var hertz)
            && hertz is > 0 and <= Synthesizer.SampleRate / 2
            ? hertz
            : throw new FormatException(
                $"expected a note such as C#4 or up to {Synthesizer.SampleRate / 2} hertz, found '{text}'"
            );
    }

    [GeneratedRegex("^([A-G])([#b]?)([0-8])$")]
    private static partial Regex NoteName();
}
