namespace BasicScripts;

/// <summary>Marks the part of a screen that enchants. It does nothing by itself.</summary>
public sealed class GUI_Enchant : Component;
