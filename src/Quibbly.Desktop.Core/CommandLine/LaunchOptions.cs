namespace Quibbly.Desktop.CommandLine;

/// <summary>How one run of the game was asked to start, read from the command line.</summary>
public sealed record LaunchOptions
{
    public int? Level { get; init; }

    /// <summary>The daily challenge of this date opens straight away, the date taken as today.</summary>
    public DateOnly? DailyDate { get; init; }

    /// <summary>The game's today, in place of the local date (a replay brings the day it was recorded on).</summary>
    public DateOnly? Today { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }

    /// <summary>The folder a script's screenshots go into; null is shots/ in the working folder.</summary>
    public string? Shots { get; init; }

    /// <summary>A script's stored settings may replace the settings already in the --data-dir folder.</summary>
    public bool ReplaceProgress { get; init; }
    public bool Probe { get; init; }

    /// <summary>Measure the frames shown, the processor time and the memory of each still screen, in real time.</summary>
    public bool IdleProbe { get; init; }

    /// <summary>Advertising switched on (true) or off (false) for this and later runs; null leaves it as stored.</summary>
    public bool? AdsOn { get; init; }

    /// <summary>Every house-ad load fails with this message from now on; "" stops the failures; null leaves it as stored.</summary>
    public string? AdFailure { get; init; }
    /// <summary>The diagnostic log is printed to standard output as well as written to its file.</summary>
    public bool Verbose { get; init; }

    /// <summary>The launcher icons are written into this hicolor icon folder, and the game does not start.</summary>
    public string? WriteIcons { get; init; }

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>The run is written to this file as a script that plays it back.</summary>
    public string? Record { get; init; }

    /// <summary>Scripted, probing, frame-counted and recorded runs step a fixed 1/60 s so that they repeat exactly.</summary>
    public bool FixedTimeStep => Unattended || Record is not null;

    /// <summary>Runs no one plays by hand: as fast as they go, in a window of the asked-for size, not remembered.</summary>
    public bool Unattended => Frames is not null || Script is not null || Probe;
}
