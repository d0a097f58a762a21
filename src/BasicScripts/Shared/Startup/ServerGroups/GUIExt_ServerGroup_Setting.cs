namespace BasicScripts;

/// <summary>Says whether a server group is recommended, new, closed and so on.</summary>
public sealed class GUIExt_ServerGroup_Setting : GUIExt_ServerGroup_Base
{
    public List<SettingObject> objects = [];

    protected override void OnDataChanged()
    {
        // A blocked group only keeps out newcomers.
        var isExempt = HasAccount || API.Game.loginUserType != LoginUserType.Normal;
        var setting = Setting == ServerSetting.Block && isExempt ? ServerSetting.Normal : Setting;
        foreach (var entry in objects)
            (entry.setting == setting ? entry.OnMatch : entry.OnMismatch).Raise();
    }

    /// <summary>What follows from a group having one setting, or not having it.</summary>
    public sealed class SettingObject
    {
        public ServerSetting setting;
        public readonly Signal OnMatch = new();
        public readonly Signal OnMismatch = new();
    }
}
