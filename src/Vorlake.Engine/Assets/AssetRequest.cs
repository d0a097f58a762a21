using System.Runtime.CompilerServices;

namespace Vorlake.Engine;

/// <summary>A load that ends in the next frame. Await it for its <see cref="Asset"/>, or yield it from a routine.</summary>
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

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Resumes on the main thread, with the asset.</summary>
    public readonly struct Awaiter(AssetRequest<T> request) : INotifyCompletion
    {
        public bool IsCompleted => request.IsDone;

        public void OnCompleted(Action continuation) => ((IPending)request).GetAwaiter().OnCompleted(continuation);

        public T? GetResult() => request.Asset;
    }
}
