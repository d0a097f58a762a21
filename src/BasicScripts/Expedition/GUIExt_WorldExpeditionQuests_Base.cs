namespace BasicScripts;

/// <summary>A view of the expedition boards' offers.</summary>
public abstract class GUIExt_WorldExpeditionQuests_Base : GUIExt_Base<GUIData_WorldExpeditionQuests>;
