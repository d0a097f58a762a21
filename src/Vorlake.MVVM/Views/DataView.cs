namespace Vorlake.MVVM;

/// <summary>Pushes a bound value into a member of any component.</summary>
public sealed class DataView : View
{
    public string path = "";
    public DataSetter setter = new();

    protected override void Refresh() => setter.Set(GetPropertyValue(path));
}
