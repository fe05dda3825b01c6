namespace Quibbly.Art;

/// <summary>The icons the screens put on buttons and labels.</summary>
public enum GameIcon
{
    Play, Pause, Home, Restart, Next, Close, SoundOn, SoundOff, MusicOn, MusicOff, Share,
    BoosterMultiColor, BoosterRow, ExtraTime, Video, Hand, Arrow, Settings,
}
