namespace BasicScripts;

/// <summary>One reward of a ranking's grade, with the band of ranks that earns it.</summary>
public sealed class GUIData_RankingReward : GUIData_Base
{
    /// <summary>Shows the reward's items.</summary>
    public GUI_ItemSimpleList? itemSimpleList;
    public Label? rank;

    /// <summary>The formats name <see cref="Rank"/> and <see cref="Ratio"/>.</summary>
    public TextData rankFormat = "{Rank}";
    public TextData topRatioFormat = "{Ratio:P0}";

    /// <summary>The grade's icon, which the list sets.</summary>
    public Image? icon;
    public Image? rankImage;
    public List<ActiveObject> activeObjects = [];

    /// <summary>Added to the rank before <see cref="activeObjects"/> test it.</summary>
    public int offset;

    public RankingReward? Data
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
            if (value is not null)
                Show(value);
        }
    }

    public int Rank => Data?.rank ?? 0;
    public float Ratio => Data?.ratio ?? 0;

    private void Show(RankingReward reward)
    {
        itemSimpleList?.SetItems(reward.items);
        var format = reward.target == RankingReward.Target.TopRatio ? topRatioFormat : rankFormat;
        rank?.Text = reward.name.Length > 0 ? reward.Name : FormattableObject.ToString(this, format.Value);
        rankImage?.Node.SetActive(reward.spritePath.Length > 0);
        rankImage?.Sprite = ClientUtil.LoadSprite(reward.spritePath);
        activeObjects.ForEach(rule => rule.Apply(reward.rank + offset));
    }

    /// <summary>Nodes that show only for some ranks.</summary>
    public sealed class ActiveObject : Threshold
    {
        public List<Node> objects = [];

        public void Apply(int rank) => objects.ForEach(node => node.SetActive(HoldsFor(rank)));
    }
}
