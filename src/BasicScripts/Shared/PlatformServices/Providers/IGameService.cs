/*
 * Abstracts the game service for GooglePlay, which authenticates, then requests an auth code, and
 * reports only once logged in.
 */
namespace Vorlake.Auth;

/// <summary>The device's game service.</summary>
public interface IGameService
{
    bool IsAvailable { get; }

    Task Authenticate();

    Task<string> RequestServerAuthCode();

    Task<bool> ReportScore(string leaderboard, long score);

    Task<bool> ReportProgress(string achievement, double percent);

    void ShowAchievements();
}
