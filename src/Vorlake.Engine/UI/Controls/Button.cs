namespace Vorlake.Engine.UI;

/// <summary>Raises <see cref="OnClick"/>. With the style "none" it is an invisible area to tap.</summary>
public class Button : Pressable
{
    public Button() => Style = Theme.Panel("secondary");

    public Signal OnClick { get; } = new();

    protected override void OnClicked() => OnClick.Raise();
}
