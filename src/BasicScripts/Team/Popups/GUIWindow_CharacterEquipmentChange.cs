namespace BasicScripts;

/// <summary>Offers to make a piece of gear by a recipe, and tells the caller when the player agrees.</summary>
public sealed class GUIWindow_CharacterEquipmentChange : GUIWindow_Base<GUIWindow_CharacterEquipmentChange>
{
    public GUIData_Recipe? recipe;
    public Button? CreateBtn;

    /// <summary>Opens the screen and waits until it has closed.</summary>
    public static async Task Show(ManufactureRecipeInfo? recipe, string screenName, Action? changeAction) =>
        await Show(screenName, window => window.Fill(recipe, changeAction), waitForClose: true);

    private void Fill(ManufactureRecipeInfo? shown, Action? changeAction)
    {
        if (shown is null)
            return;
        recipe?.SetRecipe(shown);
        if (changeAction is not null)
            CreateBtn?.OnClick.Add(changeAction);
    }
}
