namespace BasicScripts;

/// <summary>A file that the device lacks, or has an outdated copy of.</summary>
/// <param name="IsIntact">Checks a downloaded copy, by its path.</param>
/// <param name="OnSaved">Runs once the new copy is in place.</param>
public sealed record Download(string Url, string Path, Predicate<string> IsIntact, Action? OnSaved = null);
