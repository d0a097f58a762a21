namespace Vorlake.LocalWorld;

/// <summary>
/// Accounts that were dropped for flooding a server, each of which must wait a while before it signs in again, so that
/// signing in anew does not buy a flood a fresh start.
/// </summary>
internal sealed class SignInHolds(TimeSpan hold)
{
    private readonly Dictionary<long, (UtcDateTime Since, TimeSpan Until)> held = [];

    public void Hold(long account)
    {
        if (hold > TimeSpan.Zero)
            held[account] = (UtcDateTime.Now, Clock.Monotonic + hold);
    }

    /// <summary>Why and until when the account may not sign in; null when it may.</summary>
    public LoginBlockData? Of(long account)
    {
        if (!held.TryGetValue(account, out var entry))
            return null;
        var left = entry.Until - Clock.Monotonic;
        if (left <= TimeSpan.Zero)
        {
            held.Remove(account);
            return null;
        }

        return new()
        {
            useruid = account,
            begindate = entry.Since,
            enddate = UtcDateTime.Now + left,
            comment = "This account sent far more at once than the game does, and must wait a moment.",
            state = LoginUserState.Block,
        };
    }
}
