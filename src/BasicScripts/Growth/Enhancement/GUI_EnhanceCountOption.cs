namespace BasicScripts;

/// <summary>Remembers how many enhancements at once the player chose, and picks that choice again.</summary>
public sealed class GUI_EnhanceCountOption : Component
{
    public List<EnhanceOption> options = [];

    /// <summary>The first choice that a list reports on being built is its own, not the player's.</summary>
    public bool firstSelectIgnore { get; private set; } = true;

    public void OnChangeOption(int count)
    {
        if (firstSelectIgnore)
        {
            firstSelectIgnore = false;
            AutoSelect();
            return;
        }
        OptionData.instance.EnhanceCount = count;
    }

    public void AutoSelect() =>
        options.Find(option => option.count == OptionData.instance.EnhanceCount)?.element?.Select();

    /// <summary>A count and its choice.</summary>
    public sealed class EnhanceOption
    {
        public int count;
        public GUI_SelectionElement? element;
    }
}
