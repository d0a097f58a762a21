namespace BasicScripts;

/// <summary>The kinds of feature in the HUD's menu, in the order in which the menu shows them.</summary>
public enum HudMenuGroup
{
    Growth,
    Trade,
    Social,
    Challenges,
    Events,
    Developer,
}
