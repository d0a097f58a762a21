namespace BasicScripts;

/// <summary>The review sheet that another platform shows by itself.</summary>
public sealed class IOSReviewRequest : Component
{
    public static void RequestReview() =>
        Log.Info("Native iOS review request wasn't performed due to incompatible platform.");
}
