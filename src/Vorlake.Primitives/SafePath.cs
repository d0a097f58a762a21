using System.Diagnostics.CodeAnalysis;

namespace Vorlake.Primitives;

/// <summary>Keeps names that came from outside, such as a downloaded list, from steering a local path.</summary>
public static class SafePath
{
    /// <summary>Whether a name is that of a file and nothing more, on any system.</summary>
    public static bool IsBareName([NotNullWhen(true)] string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.EndsWith('.')
        && !name.AsSpan().ContainsAny("/\\:*?\"<>|")
        && !name.Any(char.IsControl);

    /// <exception cref="InvalidDataException">The name is not a bare one.</exception>
    public static string Join(string folder, string? name) =>
        IsBareName(name)
            ? Path.Join(folder, name)
            : throw new InvalidDataException($"'{name}' is not a plain file name.");
}
