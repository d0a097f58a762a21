namespace BasicScripts;

/// <summary>Shows the guild's contribution, and how far it has come towards the next level.</summary>
public sealed class GUIExt_Guild_ContributionPoint : GUIExt_Guild_Base
{
    public Label? textValue;
    public Label? textValueWithLevelUp;
    public Image? imageProgressLevelUp;

    public override void RefreshUI()
    {
        var points = ContributionPoint;
        textValue?.Text = $"{points:N0}";
        // A level that needs no contribution is reached already: the bar is full rather than divided by nothing.
        if (NextLevelInfo is { limitContributionPoint: > 0 } next)
        {
            textValueWithLevelUp?.Text = $"{Math.Truncate(points):N0}/{next.limitContributionPoint:N0}";
            imageProgressLevelUp?.FillAmount = Math.Clamp((float)(points / next.limitContributionPoint), 0, 1);
        }
        else
        {
            textValueWithLevelUp?.Text = $"{points:N0}";
            imageProgressLevelUp?.FillAmount = 1;
        }
    }
}
