namespace BasicScripts;

public sealed partial class PlayerData
{
    /// <summary>The server has taken a buff away from this player.</summary>
    public readonly Signal<BuffInfo> OnRemoveBuff = new();

    public List<BuffInstance> buffs = [];

    public void RefreshExpiredBuff() => buffs.RemoveAll(HasRunOut);

    public bool IsHaveRevivalPenaltyChar() => Team(CharacterGroup.Default).Any(HasRevivalPenalty);

    /// <summary>The characters of the default line-up that still suffer from their last death.</summary>
    public List<InventoryItem> GetHaveRevivalPenaltyChar() =>
        [.. Team(CharacterGroup.Default).Where(HasRevivalPenalty)];

    private bool HasRevivalPenalty(InventoryItem member) =>
        buffs.Find(buff => buff.buffID == RevivalDataManager.instance.buffID && buff.characteruid == member.uid)
            is { } penalty
        && !HasRunOut(penalty);

    // In seconds, since an endless buff's end lies beyond any date.
    private static bool HasRunOut(BuffInstance buff) =>
        (ServerTime.UtcNow - buff.startTime).TotalSeconds > buff.duration;
}
