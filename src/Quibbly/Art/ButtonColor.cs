namespace Quibbly.Art;

/// <summary>Colours of the glossy buttons: green for go, orange for main actions, blue for neutral, red for quit.</summary>
public enum ButtonColor { Green, Orange, Blue, Red, Purple }
