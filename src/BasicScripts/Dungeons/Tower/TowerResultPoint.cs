namespace BasicScripts;

/// <summary>A run's score, by what earned it.</summary>
public sealed record TowerResultPoint(
    int clearPoint,
    int potionUsePoint,
    int overKillPoint,
    int bossKillPoint,
    int killComboPoint
)
{
    public int totalPoint => clearPoint + potionUsePoint + overKillPoint + bossKillPoint + killComboPoint;
}
