namespace BasicScripts;

/// <summary>A ranking list that is good for a minute.</summary>
public sealed class RankListCache<T>
{
    /// <summary>Seconds for which a list is shown as it came, however the ranking has changed since.</summary>
    public const double FreshSeconds = 60;

    private double lastUpdateTime = double.NegativeInfinity;

    public List<T> list { get; private set; } = [];

    /// <summary>Whether to ask the server anew. After a yes it says no for a minute, so one request is enough.</summary>
    public bool CheckRefresh()
    {
        if (Time.RealNow - lastUpdateTime <= FreshSeconds)
            return false;

        lastUpdateTime = Time.RealNow;
        return true;
    }

    public void Update(List<T> data) => (list, lastUpdateTime) = (data, Time.RealNow);
}
