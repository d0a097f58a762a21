using System.Globalization;

namespace BasicScripts.Shooter;

/// <summary>The shooter's menu: the coins of all runs, a run in the ship of one's choice, or back to the game.</summary>
public sealed class ShooterMenu : Component
{
    public Label? CoinText;

    protected override void OnStarted() =>
        CoinText?.Text = ShooterPrefs.Get(ShooterPrefs.Coin).ToString(CultureInfo.InvariantCulture);

    /// <summary>A run in the ship last chosen, or the first one.</summary>
    public void Play() => ShooterScenes.Load(ShooterScenes.Play);

    /// <summary>A run in the ship of this name.</summary>
    public void Fly(string ship)
    {
        ShooterScenes.Ship = ship;
        Play();
    }

    public void Leave() => ShooterScenes.Close();
}
