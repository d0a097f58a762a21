namespace BasicScripts;

/// <summary>A pet that the player owns.</summary>
public sealed record PetSaveData(string guid, int level = 1);
