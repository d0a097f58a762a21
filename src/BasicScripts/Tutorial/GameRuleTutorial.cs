namespace BasicScripts;

/// <summary>The mode of the first stages. It plays like a field; the tutorial's script runs beside it.</summary>
public sealed class GameRuleTutorial(GamePlayInstance playInstance) : GameRuleNormal(playInstance);
