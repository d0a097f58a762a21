/*
 * Carries one tier stat for the wire; its comparison leaves out itemuid, statistic and tierstate,
 * so a change in those alone counts as unchanged.
 */
namespace Common;

/// <summary>A tier line of an owned item.</summary>
[WireRecord]
public sealed partial class TierInstance
{
    public long uid;
    public long itemuid;
    public StatisticType statistictype;
    public double statisticvalue;
    public Statistic? statistic;
    public byte tierstate = 1;

    internal bool IsUnchangedIn(TierInstance line) =>
        (uid, statistictype, statisticvalue) == (line.uid, line.statistictype, line.statisticvalue);
}
