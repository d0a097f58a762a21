namespace Common;

/// <summary>Whose entries a ranking request asks for.</summary>
public enum RankListType
{
    Top100,
    Friend,
}
