namespace Common;

/// <summary>Marks a field that names a screen, so that the content build finds its row of <see cref="ScreenSettings"/>.</summary>
public sealed class ScreenNameAttribute() : TableReferenceAttribute(typeof(ScreenSetting));
