namespace Vorlake.LocalWorld;

/// <summary>Raising a hero's grade: a level that the grade asks for, and its price.</summary>
internal static class GradeUpFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_GradeUpCharacter>(GradeUpHero);

    private static Ack_GradeUpCharacter GradeUpHero(Player player, Req_GradeUpCharacter request)
    {
        var hero =
            player.Team.Heroes.FirstOrDefault(hero => hero.uid == request.itemuid)
            ?? throw new Refusal(ErrorCode.ThereIsNoCharacterItem);
        Require(hero.grade < hero.MaxGrade && hero.gradeup_prices is not null, ErrorCode.ItemIsAlreadyMaxGrade);
        var next = hero.GetBindData();
        next.Grade = hero.grade + 1;
        Require(hero.Level >= (hero.Definition.GetGradeInfo(next)?.needLevel ?? 0), ErrorCode.NotEnoughLevelToGradeUp);
        player.Bag.Pay(hero.gradeup_prices);

        // A failed try is paid for all the same, so it is an answer rather than a refusal, which would undo the price.
        var chance = hero.GetProbabilityOfGrade();
        if (chance is > 0 and < 1 && Dice.NextDouble() >= chance + hero.GetFailBonusProbabilityOfGrade())
        {
            hero.gradeFail++;
            player.NoteChanged(hero);
            return new(ErrorCode.GradeUpProbabilityFailure, player.TakeChanges());
        }

        hero.gradeFail = 0;
        hero.grade++;
        player.NoteChanged(hero);
        player.Quests.Report(EQuestTrigger.ItemGradeUp, hero.item_guid, hero.grade);
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
