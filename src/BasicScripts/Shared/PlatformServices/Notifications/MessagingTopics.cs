namespace BasicScripts;

/// <summary>The kinds of notification that a player can switch off.</summary>
public enum MessagingTopics
{
    Important,
    Event,
    Advertisement,
    Night,
}
