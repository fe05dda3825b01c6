namespace Quibbly.Art;

/// <summary>How a level button on the map looks.</summary>
public enum LevelButtonLook { Locked, Open, Played, Current }
