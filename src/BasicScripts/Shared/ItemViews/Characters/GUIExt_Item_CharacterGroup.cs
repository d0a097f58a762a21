namespace BasicScripts;

/// <summary>Marks a slot as one of a team's. It does nothing by itself.</summary>
public sealed class GUIExt_Item_CharacterGroup : Component;
