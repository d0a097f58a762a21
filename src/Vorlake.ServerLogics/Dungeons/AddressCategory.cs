namespace Common;

/// <summary>A kind of dungeon address. The tables name none yet; a value is stored as its number and reads back as it was.</summary>
public enum AddressCategory { }
