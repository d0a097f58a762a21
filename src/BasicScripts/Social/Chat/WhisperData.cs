namespace BasicScripts;

/// <summary>A private conversation with one player.</summary>
public sealed class WhisperData(SimpleGroupData userData)
{
    /// <summary>The other player, as of the latest line.</summary>
    public SimpleGroupData userData = userData;

    /// <summary>Oldest first.</summary>
    public readonly List<LocalChatData> messageData = [];
}
