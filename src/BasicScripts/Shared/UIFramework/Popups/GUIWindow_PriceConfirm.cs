namespace BasicScripts;

/// <summary>Asks whether the player will pay a price. Closing it in any other way than by agreeing means no.</summary>
public sealed class GUIWindow_PriceConfirm : GUIWindow_Base<GUIWindow_PriceConfirm>
{
    public Label? title;
    public Label? description;
    public GUIData_Item? price;
    public Image? icon;

    public bool Result { get; private set; }

    public static async Task<bool> Show(string title, string message, Price price, Sprite? icon = null)
    {
        return (await Show("General_PriceConfirm", Fill, waitForClose: true)).Result;

        void Fill(GUIWindow_PriceConfirm window)
        {
            window.Result = false;
            window.title?.Text = title;
            window.description?.Text = message;
            window.price?.SetPriceItem(price);
            window.icon?.Sprite = icon;
            window.icon?.Node.SetActive(icon is not null);
        }
    }

    public void Agree() => Result = true;

    public void Deny() => Result = false;
}
