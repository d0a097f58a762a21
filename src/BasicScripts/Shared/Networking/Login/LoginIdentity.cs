namespace BasicScripts;

/// <summary>Who the player has signed in as. An empty id stands for this device.</summary>
public sealed record LoginIdentity(string UserId, string Email = "");
