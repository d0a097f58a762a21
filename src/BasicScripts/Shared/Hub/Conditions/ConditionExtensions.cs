namespace BasicScripts;

/// <summary>The tests on a condition that clients and hosts share.</summary>
internal static class ConditionExtensions
{
    extension(GameStateCondition state)
    {
        /// <summary>Whether the condition is met given a fact; a reversed one asks for the opposite.</summary>
        public bool Given(bool fact) => fact != state.reverse;

        public bool Reaches(double amount) => state.Given(amount >= state.iParam);

        public bool IsIn(Dungeon? dungeon) => state.Given(state.dungeonGuid == dungeon?.guid);

        public bool IsInCategoryOf(Dungeon? dungeon) =>
            state.Given(state.dungeonCategory == (dungeon?.category ?? DungeonCategory.Field));

        public bool IncludesToday() => (state.iParam & (1 << (int)ServerTime.Now.DayOfWeek)) != 0;
    }
}
