namespace BasicScripts;

/// <summary>The player's choices for auto play, kept in the device's preferences.</summary>
public sealed class AutoPlayOption
{
    private const string HPPotionRateKey = "autoUseHPPotionRate";
    private const string MPPotionRateKey = "AutoUseMPPotionRate";
    private const string MPPotionKey = "autoUseMPPotion";
    private const string SkillKey = "autoUseSkill";
    private const string DungeonPlayKey = "autoDungeonPlay";
    private const string HuntKey = "autoHunt";
    private const string CameraDampKey = "cameraDamping";
    private const float DefaultPotionRate = 0.3f;

    /// <summary>A first start writes the defaults down.</summary>
    public AutoPlayOption()
    {
        foreach (var key in (ReadOnlySpan<string>)[HPPotionRateKey, MPPotionRateKey])
            Store.Set(key, Store.GetFloat(key, DefaultPotionRate));
        foreach (var key in (ReadOnlySpan<string>)[MPPotionKey, SkillKey, HuntKey, CameraDampKey])
            Store.Set(key, IsOn(key));
    }

    /// <summary>The share of health below which a potion is drunk.</summary>
    public float AutoUseHPPotionRate
    {
        get => Store.GetFloat(HPPotionRateKey, DefaultPotionRate);
        set => Store.Set(HPPotionRateKey, value);
    }

    /// <summary>The share of mana below which a potion is drunk.</summary>
    public float AutoUseMPPotionRate
    {
        get => Store.GetFloat(MPPotionRateKey, DefaultPotionRate);
        set => Store.Set(MPPotionRateKey, value);
    }

    /// <summary>Whether a mana potion is drunk to afford a skill.</summary>
    public bool AutoUseMPPotion
    {
        get => IsOn(MPPotionKey);
        set => Store.Set(MPPotionKey, value);
    }

    /// <summary>Whether auto play uses the skills; one switch for all of them.</summary>
    public bool AutoUseSkill
    {
        get => IsOn(SkillKey);
        set
        {
            if (value == AutoUseSkill)
                return;
            Store.Set(SkillKey, value);
            GameManager.OnAutoUseSkillChanged.Raise("", value);
        }
    }

    public bool AutoDungeonPlay
    {
        get => IsOn(DungeonPlayKey);
        set => Store.Set(DungeonPlayKey, value);
    }

    public bool AutoHunt
    {
        get => IsOn(HuntKey);
        set => Store.Set(HuntKey, value);
    }

    /// <summary>Whether the camera shakes when the player lands a hit.</summary>
    public bool CameraDamp
    {
        get => IsOn(CameraDampKey);
        set => Store.Set(CameraDampKey, value);
    }

    private static Preferences Store => Preferences.Plain;

    private static bool IsOn(string key) => Store.GetBool(key, fallback: true);
}
