namespace BasicScripts;

/// <summary>A line of chat as this client keeps it.</summary>
public sealed class LocalChatData(ChatData chatData)
{
    public readonly ChatData chatData = chatData;

    /// <summary>The text in the player's language, if a translation was asked for.</summary>
    public Task<string>? translated;
}
