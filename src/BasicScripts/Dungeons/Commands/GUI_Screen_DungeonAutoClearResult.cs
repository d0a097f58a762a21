namespace BasicScripts;

/// <summary>The screen of the rewards of stages cleared with tickets; it takes no commands.</summary>
public sealed class GUI_Screen_DungeonAutoClearResult : GUI_Screen;
