namespace Vorlake.Engine;

/// <summary>A load that ends in the next frame. Yield it or await it, then take its <see cref="Asset"/>.</summary>
public sealed class AssetRequest<T> : IPending
    where T : Asset
{
    internal AssetRequest(string? path) =>
        LoadQueue.Add(() =>
        {
            Asset = Assets.Load<T>(path);
            return IsDone = true;
        });

    public bool IsDone { get; private set; }

    /// <summary>Null until it is done, and then for a missing asset.</summary>
    public T? Asset { get; private set; }
}
