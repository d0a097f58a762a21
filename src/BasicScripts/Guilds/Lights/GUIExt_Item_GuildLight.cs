namespace BasicScripts;

/// <summary>The light panel's action bar: it learns, raises or lights the skill that is selected on the panel.</summary>
public sealed class GUIExt_Item_GuildLight : GUIExt_Item_Base
{
    public List<GUIExt_Guild_GuildSkill> guildSkills = [];
    public readonly Signal OnLevelUpSuccess = new();
    public readonly Signal OnLearnSuccess = new();
    public readonly Signal OnUseSuccess = new();

    /// <summary>The selected skill is one the guild has learnt, below its highest level: there is nothing to learn.</summary>
    public readonly Signal SelectedLearnt = new();

    /// <summary>The selected skill is learnt at its highest level: there is nothing to learn, nor a level to raise.</summary>
    public readonly Signal SelectedAtTop = new();

    /// <summary>The selected skill is not learnt yet, or none is selected.</summary>
    public readonly Signal SelectedNotLearnt = new();

    /// <summary>
    /// The selected skill was lit lately and cools before it may be lit again, for the time that
    /// <see cref="coolingText"/> shows; raised after the signals above, so that it has the last word on lighting.
    /// </summary>
    public readonly Signal SelectedCooling = new();

    /// <summary>The selected skill does not cool, or none is selected.</summary>
    public readonly Signal SelectedNotCooling = new();

    /// <summary>Says when the selected skill may be lit again, by <see cref="coolingFormat"/> with the minutes and seconds.</summary>
    public Label? coolingText;

    public TextData coolingFormat = "{0}";

    private bool cooling;

    private Action? showSelected;
    private Action<bool>? selectionChanged;

    public override void RefreshUI() { }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        showSelected ??= ShowSelected;
        selectionChanged ??= _ => ShowSelected();
        foreach (var skill in guildSkills)
        {
            WhileEnabled.On(skill.LearnEvent, showSelected);
            WhileEnabled.On(skill.NotLearnEvent, showSelected);
            if (skill.Node.Get<GUI_SelectionElement>() is { } element)
                WhileEnabled.On(element.SelectionChanged, selectionChanged);
        }
        ShowSelected();
    }

    private void ShowSelected()
    {
        var selected = Selected;
        (
            selected is not { IsLearnt: true } ? SelectedNotLearnt
            : selected.IsAtTop ? SelectedAtTop
            : SelectedLearnt
        ).Raise();
        var left = selected?.CoolingFor ?? TimeSpan.Zero;
        cooling = left > TimeSpan.Zero;
        ShowCooling(left);
        (cooling ? SelectedCooling : SelectedNotCooling).Raise();
    }

    /// <summary>A cooldown runs out by the clock, with nothing to tell of it: the bar looks again each frame.</summary>
    protected override void OnFrame()
    {
        var left = Selected?.CoolingFor ?? TimeSpan.Zero;
        if (left > TimeSpan.Zero != cooling)
            ShowSelected();
        else if (cooling)
            ShowCooling(left);
    }

    private void ShowCooling(TimeSpan left)
    {
        if (!cooling || coolingText is null)
            return;
        var shown = TimeSpan.FromSeconds(Math.Ceiling(left.TotalSeconds));
        var clock = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}:{1:00}",
            (int)shown.TotalMinutes,
            shown.Seconds
        );
        var text = coolingFormat.Format(clock);
        if (coolingText.Text != text)
            coolingText.Text = text;
    }

    public void LightLevelUp() => Run(skill => skill.LevelUp(), OnLevelUpSuccess);

    public void CreateLight() => Run(skill => skill.LearnSkill(), OnLearnSuccess);

    public void UseLight() => Run(skill => skill.UseSkill(), OnUseSuccess);

    /// <summary>The first skill of the panel, in its order, whose element is selected.</summary>
    private GUIExt_Guild_GuildSkill? Selected =>
        guildSkills.Find(skill => skill.Node.Get<GUI_SelectionElement>() is { SelectedState: true });

    private async void Run(Func<GUIExt_Guild_GuildSkill, Task<ErrorCode>> operation, Signal success)
    {
        if (Selected is not { } skill)
            return;
        if (await operation(skill) == ErrorCode.OK && !IsDestroyed)
            success.Raise();
    }
}
