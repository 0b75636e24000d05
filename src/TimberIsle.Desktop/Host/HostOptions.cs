namespace TimberIsle.Desktop.Host;

/// <summary>How the window was asked to run, from the command line.</summary>
public sealed record HostOptions
{
    public string? Level { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Frames of the frame-time benchmark; 0 plays normally.</summary>
    public int Bench { get; init; }
    /// <summary>The one benchmark case this process runs and reports ("empty", "level"); null runs them all.</summary>
    public string? BenchCase { get; init; }
    public string? ScreenshotDir { get; init; }
    /// <summary>Quit after this many frames; 0 runs until closed.</summary>
    public int Frames { get; init; }
    public string? Script { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Winter art for a level given as a file.</summary>
    public bool Winter { get; init; }
    /// <summary>Print the debug lines and the libraries' own reports too.</summary>
    public bool Verbose { get; init; }
    /// <summary>Draw every frame in full instead of where it changed: what the frames drawn in parts are checked against.</summary>
    public bool WholeFrames { get; init; }
    /// <summary>Keep frames in a picture of the game's own and swap, even where the window's back buffer can keep
    /// them (<see cref="Rendering.WindowCopy"/>): what the frames kept in the back buffer are checked against.</summary>
    public bool KeptPicture { get; init; }
    /// <summary>"on", "off" or "auto" for the ad, analytics, consent and promotion services.</summary>
    public string Services { get; init; } = "auto";

    /// <summary>
    /// Whether the game gets its real services. Scripted and benchmark runs get quiet ones unless asked: a consent
    /// dialog or an ad popping up would get in the way of what they measure and the screenshots they take.
    /// </summary>
    public bool ServicesOn => Services == "on" || (Services == "auto" && Script == null && Frames == 0 && Bench == 0);
}
