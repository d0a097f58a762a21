namespace BasicScripts;

/// <summary>Marks a speech panel in a screen's definition; the dialogue box does the speaking.</summary>
public sealed class GUI_Speech : Component;
