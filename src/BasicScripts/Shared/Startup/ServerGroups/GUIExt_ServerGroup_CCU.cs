/*
 * Writes a group's Ccu and CcuLimit into labels and raises one of three signals by their ratio.
 */
namespace BasicScripts;

/// <summary>Shows how crowded a server group is.</summary>
public sealed class GUIExt_ServerGroup_CCU : GUIExt_ServerGroup_Base
{
    public Label? textCcu;
    public TextData formatCcu = "{0}";
    public Label? textCcuLimit;
    public TextData formatCcuLimit = "{0}";
    public readonly Signal onComport = new();
    public readonly Signal onNormal = new();
    public readonly Signal onBusy = new();

    protected override void OnDataChanged()
    {
        textCcu?.Text = formatCcu.Format(Group.Ccu);
        textCcuLimit?.Text = formatCcuLimit.Format(Group.CcuLimit);

        // A limit of zero or less counts as full. With a limit of 1000, 99 raises onComport, 100
        // to 700 onNormal, and 701 onBusy.
        var load = Group.CcuLimit > 0 ? (double)Group.Ccu / Group.CcuLimit : 1;
        var crowd = load switch
        {
            < 0.1 => onComport,
            <= 0.7 => onNormal,
            _ => onBusy,
        };
        crowd.Raise();
    }
}
