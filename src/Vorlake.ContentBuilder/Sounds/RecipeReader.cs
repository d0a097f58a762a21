/*
 * Turns the text of a sound file into recipes, line by line. A heading in brackets opens a recipe,
 * and each other line that is not blank adds a voice to the latest one, using its tempo. Helpers
 * throw FormatException without knowing where they are; Read catches it and adds the line. The
 * recipes it returns have at least one voice each, and each voice at least one note, which the
 * synthesizer needs to work out lengths.
 */
namespace Vorlake.ContentBuilder;

/// <summary>Reads the synth notation of ".sound" files, which docs/content.md describes.</summary>
internal static class RecipeReader
{
    /// <exception cref="DefinitionException">A line is wrong.</exception>
    public static List<Recipe> Read(SourceFile file)
    {
        var recipes = new List<Recipe>();
        foreach (var (index, raw) in file.Text.Split('\n').Index())
        {
            try
            {
                // Cuts off a comment first; Trim then also removes the carriage return that
                // splitting on '\n' leaves behind.
                ReadLine(raw.Split("//")[0].Trim(), recipes);
            }
            catch (FormatException error)
            {
                throw new DefinitionException(file.Line(index + 1), error.Message);
            }
        }

        return recipes.Find(recipe => recipe.Voices.Count == 0) is { } silent
            ? throw new DefinitionException(file.Line(1), $"the sound '{silent.Name}' has no voice")
            : recipes;
    }

    private static void ReadLine(string text, List<Recipe> recipes)
    {
        if (text.StartsWith('['))
        {
            var recipe = ReadHeading(new(text));
            if (recipes.Exists(other => other.Name.Equals(recipe.Name, StringComparison.OrdinalIgnoreCase)))
                throw new FormatException($"there is a sound '{recipe.Name}' already");
            recipes.Add(recipe);
        }
        else if (text != "")
        {
            // A voice before any heading opens a recipe with an empty name and the default tempo
            // of 120.
            if (recipes.Count == 0)
                recipes.Add(new(""));
            recipes[^1].Voices.Add(ReadVoice(text, recipes[^1].Tempo));
        }
    }

    private static Recipe ReadHeading(RecipeLine line)
    {
        // The line was split at white space, so a name cannot hold a space: "[big bell]" arrives
        // as two words and is refused.
        if (line.Words is not ([['[', .., ']']] or [['[', .., ']'], "loop"]))
            throw new FormatException("expected [name], then any of loop, tempo= and echo=");

        var recipe = new Recipe(
            line.Words[0][1..^1],
            line.Take("tempo", 120, 20, 600),
            line.Words.Count == 2,
            line.Take("echo", 0, most: 2)
        );
        line.EnsureAllTaken();
        return recipe;
    }

    private static Voice ReadVoice(string text, double tempo)
    {
        var (line, score) = text.Split(':', 2) is [var head, var tail]
            ? (new RecipeLine(head), tail)
            : (new RecipeLine(text), null);
        // Enum.TryParse also accepts bare numbers, so IsDefined is needed to refuse one like 9
        // that belongs to no wave.
        if (
            line.Words.Count is not (1 or 2)
            || !Enum.TryParse<Wave>(line.Words[0], ignoreCase: true, out var wave)
            || !Enum.IsDefined(wave)
        )
            throw new FormatException("expected sine, triangle, square, saw, bell or noise, then a pitch and settings");

        Sweep? pitch = line.Words is [_, var word] ? Sweep.Parse(word) : null;
        var start = line.Take("at", 0);
        // Without a score, "for" is the length of the one note in seconds. With one, "step" counts
        // beats: one beat at tempo 120 is 1 * 60 / 120 = 0.5 seconds.
        var step = score is null ? line.Take("for", 0.2, least: 0.001) : line.Take("step", 1, least: 0.01) * 60 / tempo;
        // Bar lines only help the eye and become spaces. A missing score counts as a single "x",
        // and a fraction in "repeat" is cut off, so 2.5 plays twice.
        var steps = Enumerable
            .Repeat(new RecipeLine((score ?? "x").Replace('|', ' ')).Words, (int)line.Take("repeat", 1, least: 1))
            .SelectMany(bar => bar)
            .ToList();
        var notes = ReadNotes(steps, pitch, start, step);
        // Beside a score, "for" gives every note the same length in seconds, whatever its holds.
        // The starts and the voice's End stay as they are.
        if (score is not null && line.Take("for", 0) is > 0 and var length)
            notes = notes.ConvertAll(note => note with { Length = length });

        var voice = new Voice(wave, notes)
        {
            End = start + steps.Count * step,
            Gain = line.Take("gain", 0.4, most: 1),
            Attack = line.Take("attack", 0.004),
            Release = line.Take("release", 0.02),
            Sustain = line.Take("sustain", 0, most: 1),
            Vibrato = line.Take("vibrato", 0, most: 12),
            Lowpass = line.Take("lowpass") is { } cutoff ? Sweep.Parse(cutoff) : null,
        };
        line.EnsureAllTaken();
        // A score of nothing but rests ends here; Render would fail on taking the maximum of no
        // notes.
        return notes.Count > 0 ? voice : throw new FormatException("this voice plays no note");
    }

    private static List<Note> ReadNotes(List<string> steps, Sweep? ownPitch, double start, double step)
    {
        var notes = new List<Note>();
        // Steps are numbered before rests and holds are filtered out, so those still take up time.
        // With steps of 0.5 seconds, "A4 - - . C4+E4" plays A4 from 0 for 1.5 seconds, then both
        // other notes from 2.0 for 0.5.
        foreach (var (index, word) in steps.Index().Where(entry => entry.Item is not ("." or "-")))
        {
            var held = 1 + steps.Skip(index + 1).TakeWhile(next => next == "-").Count();
            foreach (var name in word.Split('+'))
            {
                var pitch =
                    name == "x"
                        ? ownPitch ?? throw new FormatException("expected a pitch after the wave")
                        : Sweep.Parse(name);
                notes.Add(new(pitch, start + index * step, held * step));
            }
        }
        return notes;
    }
}
