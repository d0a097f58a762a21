namespace BasicScripts;

/// <summary>A chat macro that the player wrote.</summary>
public sealed record AutoTextOption(string text);
