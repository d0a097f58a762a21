namespace BasicScripts;

/// <summary>Tells a definition which place of the podium a rank has, if any.</summary>
public sealed class GUIData_RankingImage : Component
{
    public readonly Signal rankig_1 = new();
    public readonly Signal rankig_2 = new();
    public readonly Signal rankig_3 = new();
    public readonly Signal rankig_ECT = new();

    public void SetRankImage(int ranking)
    {
        var place = ranking switch
        {
            1 => rankig_1,
            2 => rankig_2,
            3 => rankig_3,
            _ => rankig_ECT,
        };
        place.Raise();
    }
}
