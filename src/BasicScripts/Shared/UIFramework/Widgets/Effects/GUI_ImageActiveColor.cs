namespace BasicScripts;

/// <summary>
/// Gives an image and a label one of two colours. Whichever is not given is the one on this node; the image may be a
/// picture or a drawn icon.
/// </summary>
public sealed class GUI_ImageActiveColor : Component
{
    public Widget? image;
    public Label? text;
    public Color activeColor = Color.White;
    public Color deactiveColor = Color.Gray;

    public void Active() => Paint(activeColor);

    public void Deactive() => Paint(deactiveColor);

    protected override void OnCreated()
    {
        image ??= (Widget?)Node.Get<Panel>() ?? Node.Get<Icon>();
        text ??= Node.Get<Label>();
    }

    private void Paint(Color color)
    {
        switch (image)
        {
            case Panel picture:
                picture.Color = color;
                break;
            case Icon icon:
                icon.Color = color;
                break;
        }
        text?.Color = color;
    }
}
