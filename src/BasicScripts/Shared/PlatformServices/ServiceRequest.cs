namespace BasicScripts;

/// <summary>How routines wait for the requests that they make of a service.</summary>
internal static class ServiceRequest
{
    /// <summary>Waits until the request has ended in any way, and leaves it to the caller to see in which.</summary>
    public static IEnumerator Ended(this Task request, double realSecondsAtMost = double.PositiveInfinity)
    {
        var deadline = Time.RealNow + realSecondsAtMost;
        while (!request.IsCompleted && Time.RealNow < deadline)
            yield return null;
    }

    /// <summary>Why the request failed; null unless it has.</summary>
    public static Exception? Failure(this Task request) => request.Exception?.InnerException;
}
