namespace BasicScripts;

/// <summary>Gives an image and a label one of two colours. Whichever is not given is the one on this node.</summary>
public sealed class GUI_ImageActiveColor : Component
{
    public Panel? image;
    public Label? text;
    public Color activeColor = Color.White;
    public Color deactiveColor = Color.Gray;

    public void Active() => Paint(activeColor);

    public void Deactive() => Paint(deactiveColor);

    private void Paint(Color color)
    {
        (image ?? Node.Get<Panel>())?.Color = color;
        (text ?? Node.Get<Label>())?.Color = color;
    }
}
