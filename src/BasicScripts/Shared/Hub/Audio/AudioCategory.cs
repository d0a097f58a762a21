namespace BasicScripts;

/// <summary>The kinds of sound, each with a volume and a mute switch of its own.</summary>
public enum AudioCategory
{
    Master,
    BGM,
    Effect,
    Voice,
    ButtonEffect,
}
