namespace BasicScripts;

/// <summary>Marks the list of a board's quests in a screen's definition; the list itself does the work.</summary>
public sealed class GUI_RepeatQuestList : Component;
