namespace Quibbly.Sound;

/// <summary>How loud a track is, where it sits left (-1) to right (1), and how much of it goes to the reverb.</summary>
internal readonly record struct Mix(float Gain, float Pan = 0, float ReverbSend = 0.2f);
