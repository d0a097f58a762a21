namespace BasicScripts;

/// <summary>
/// The picture of one skill of the monster in the holder, with its cooldown as a shrinking fill and the seconds left.
/// The monster's cooldowns are kept with the player who fights it.
/// </summary>
public sealed class GUIExt_ModelData_MonsterSkill : GUIExt_Base<GUIData_ModelData>
{
    private static readonly Wait Tick = Wait.Seconds(0.1f);

    public Image? icon;
    public Image? coolTimeIcon;
    public Label? countText;
    public string countTextFormat = "{0:0.0}";

    /// <summary>The trigger that tells the skill among the monster's attacks.</summary>
    public string skillTriggerName = "";

    public readonly Signal offCoolTimeEvent = new();
    public readonly Signal onCoolTimeEvent = new();

    /// <summary>The monster in the holder has the skill, or has not: the card shows its picture only for one that has.</summary>
    public readonly Signal skillFound = new();
    public readonly Signal skillMissing = new();

    public CharacterAttackInfo? currentSkill { get; private set; }

    private Routine? countdown;

    private static CooltimeManager? Cooldowns => API.Game.GroupData?.cooltimeManager;

    protected override void OnDataChanged()
    {
        currentSkill = FindSkill();
        StopCountdown();
        offCoolTimeEvent.Raise();
        icon?.Sprite = currentSkill?.Image;
        (currentSkill?.Image is not null ? skillFound : skillMissing).Raise();
        ShowRunningCooldown();
    }

    /// <summary>A monster met in the middle of its cooldown shows what is left of it.</summary>
    private void ShowRunningCooldown()
    {
        if (currentSkill is { } skill && Cooldowns?.GetCoolTimeData(skill.guid) is { } running)
            OnCooldownChanged(skill.guid, running);
    }

    protected override void OnEnabled()
    {
        if (Cooldowns is { } manager)
        {
            manager.OnChanged += OnCooldownChanged;
            WhileEnabled.AtEnd(() => manager.OnChanged -= OnCooldownChanged);
        }
        icon?.Sprite = currentSkill?.Image;
        ShowRunningCooldown();
    }

    protected override void OnDisabled() => StopCountdown();

    private CharacterAttackInfo? FindSkill() =>
        guidata?.modelData?.Get<Character>()?.attackInfos.Find(attack => attack.triggerName == skillTriggerName);

    private void OnCooldownChanged(string key, CooltimeData cooldown)
    {
        if (currentSkill is null || key != currentSkill.guid || !Node.IsActive)
            return;
        StopCountdown();
        countdown = StartRoutine(CountDown(cooldown));
    }

    private IEnumerator CountDown(CooltimeData cooldown)
    {
        offCoolTimeEvent.Raise();
        // The manager keeps its cooldowns on the device's clock, so they are read on it too.
        if (UtcDateTime.Now >= cooldown.expire)
            yield break;

        onCoolTimeEvent.Raise();
        while (true)
        {
            var left = cooldown.expire - UtcDateTime.Now;
            if (left <= TimeSpan.Zero)
            {
                coolTimeIcon?.FillAmount = 0;
                offCoolTimeEvent.Raise();
                yield break;
            }
            countText?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                countTextFormat,
                left.TotalSeconds
            );
            coolTimeIcon?.FillAmount = cooldown.origin > TimeSpan.Zero ? (float)Math.Min(left / cooldown.origin, 1) : 0;
            yield return Tick;
        }
    }

    private void StopCountdown()
    {
        countdown?.Stop();
        countdown = null;
    }
}
