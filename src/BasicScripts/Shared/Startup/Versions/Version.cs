using System.Globalization;

namespace BasicScripts;

/// <summary>The number of a build: its release, and the revision of the resources that came with it.</summary>
public readonly record struct Version(int Major, int Minor, int Resource)
{
    /// <summary>Reads "1.2.3" or a shorter form. Anything else is logged and counts as 0.0.0.</summary>
    public static Version Parse(string? text)
    {
        List<int> numbers = [];
        foreach (var part in (text ?? "").Split('.'))
        {
            if (!int.TryParse(part, CultureInfo.InvariantCulture, out var number))
            {
                Log.Error($"This version string has not valid format. ({text})");
                return default;
            }
            numbers.Add(number);
        }
        return new(numbers[0], numbers.ElementAtOrDefault(1), numbers.ElementAtOrDefault(2));
    }

    public bool IsOlderThan(Version other) =>
        (Major, Minor, Resource).CompareTo((other.Major, other.Minor, other.Resource)) < 0;

    /// <summary>New resources alone do not make a later release.</summary>
    public bool IsLaterReleaseThan(Version other) => (Major, Minor).CompareTo((other.Major, other.Minor)) > 0;

    public override string ToString() => $"{Major}.{Minor}.{Resource}";
}
