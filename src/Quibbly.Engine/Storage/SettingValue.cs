namespace Quibbly.Engine.Storage;

/// <summary>One stored value; its kind is its record type, so reading it as another kind finds no match.</summary>
public abstract record SettingValue;

public sealed record TextSetting(string Value) : SettingValue;

public sealed record IntSetting(int Value) : SettingValue;

public sealed record FloatSetting(float Value) : SettingValue;
