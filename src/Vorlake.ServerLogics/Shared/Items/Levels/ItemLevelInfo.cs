using System.Globalization;

namespace Common;

/// <summary>One row of a level table: what an item has and costs at one level, grade or enhancement.</summary>
[DataRecord]
public sealed partial class ItemLevelInfo
{
    public const string LevelNamePrefix = "Item/LevelName/";
    public const string LevelDescriptionPrefix = "Item/LevelDesc/";

    public string name = "";

    [LocalizeText("Item/LevelName/{guid}")]
    public string itemName = "";

    [LocalizeText("Item/LevelDesc/{guid}")]
    public string description = "";

    [AssetPath(typeof(Sprite))]
    public string imagePath = "";

    /// <summary>The experience needed to reach this step.</summary>
    public double levelup_exp;

    /// <summary>The experience that the item gives when another absorbs it.</summary>
    public double absorbExp;
    public bool useCustomAbsorbPrice;
    public int needLevel;
    public int needGrade;
    public int equipLimitLevel;
    public int maxLevelByGrade;
    public int maxLevelByEnhancement;
    public float manaCost;
    public float cooltime;
    public byte socketCount;
    public float probability;
    public float failBonusProbability;

    [QuestGuid]
    public string questGuid = "";

    [ItemGuid]
    public string itemCondition_Guid = "";
    public double itemCondition_Exp;
    public float virtualPower;
    public bool bindable;
    public List<Price> prices = [];
    public List<ItemSimple> sellRewards = [];
    public List<ItemSimple> levelUpRewards = [];

    /// <summary>The items needed to reach this step.</summary>
    public List<ItemSimple> levelUpConditions = [];
    public List<ItemEffect> effects = [];
    public List<Price> assistantItemPrices = [];
    public List<Price> bindRemovalPrices = [];
    public List<Price> unequipPrices = [];
    public List<Price> absorbPrices = [];
    public List<Price> usePrices = [];

    /// <summary>The row's sockets replace the item's own.</summary>
    public bool overrideSockets;
    public List<ItemSocketInfo> sockets = [];

    /// <summary>The key of the row's texts.</summary>
    public string guid = RecordGuid.New();
    public List<float> descParam = [];

    /// <summary>The description has a place for each effect's amount.</summary>
    public bool useEffectIndexDesc;

    /// <summary>The numeric format of those amounts.</summary>
    public string effectIndexFormat = "";

    /// <summary>Formulas that rewrite the row for the step asked for.</summary>
    public List<Number<ItemLevelInfo, BindData>> numberBinders = [];

    // The rows that this one is the sum of.
    private string[] appendGuidList = [];

    /// <summary>The row's own name; most rows have none.</summary>
    public string Name => Texts.Find(nameKey ??= LevelNamePrefix + guid) ?? "";

    private string? nameKey;
    private string? descriptionKey;

    /// <summary>The row's description; a sum of rows shows a line for each.</summary>
    public string Desc
    {
        get
        {
            if (appendGuidList.Length > 0)
                return string.Join('\n', appendGuidList.Select(DescriptionOf).Where(line => line.Length > 0));

            var text = Texts.Find(descriptionKey ??= LevelDescriptionPrefix + guid) ?? "";
            return useEffectIndexDesc && effects.Count > 0 && text.Length > 0 ? DescribeEffects() : text;
        }
    }

    public Sprite? image => AssetSource.Load<Sprite>(imagePath);

    public void ClearAppendGuidList() => appendGuidList = [];

    public ItemLevelInfo Clone()
    {
        var copy = (ItemLevelInfo)MemberwiseClone();
        copy.prices = Copy(prices);
        copy.assistantItemPrices = Copy(assistantItemPrices);
        copy.bindRemovalPrices = Copy(bindRemovalPrices);
        copy.unequipPrices = Copy(unequipPrices);
        copy.absorbPrices = Copy(absorbPrices);
        copy.usePrices = Copy(usePrices);
        copy.sellRewards = Copy(sellRewards);
        copy.levelUpRewards = Copy(levelUpRewards);
        copy.levelUpConditions = Copy(levelUpConditions);
        copy.effects = effects.ConvertAll(effect => effect.Clone());
        copy.sockets = sockets.ConvertAll(socket => socket.Clone());
        copy.numberBinders = numberBinders.ConvertAll(binder => binder.Clone());
        copy.descParam = [.. descParam];
        return copy;
    }

    private static List<Price> Copy(List<Price> prices) => prices.ConvertAll(price => price.Clone());

    private static List<ItemSimple> Copy(List<ItemSimple> items) => items.ConvertAll(item => item.Clone());

    private static string DescriptionOf(string rowGuid) => Texts.Find(LevelDescriptionPrefix + rowGuid) ?? "";

    private string DescribeEffects() => Texts.Format(LevelDescriptionPrefix + guid, [.. effects.Select(FormatAmount)]);

    // The data holds either a bare numeric format ("0.#") or one with its place ("{0:0.#}%").
    private string FormatAmount(ItemEffect effect) =>
        effectIndexFormat.Contains('{')
            ? string.Format(CultureInfo.InvariantCulture, effectIndexFormat, effect.fParam)
            : effect.fParam.ToString(effectIndexFormat, CultureInfo.InvariantCulture);
}
