namespace TimberIsle.Game.Services.Ads;

/// <summary>The house ad on screen now: what it shows, how long it has played and whether it may be closed.</summary>
public sealed class HouseAd
{
    public HouseAd(AdFormat format, string unit, HouseAdCreative creative, AdInfo info, double length)
    {
        Format = format;
        Unit = unit;
        Creative = creative;
        Info = info;
        Length = length;
    }

    public AdFormat Format { get; }
    public string Unit { get; }
    public HouseAdCreative Creative { get; }
    public AdInfo Info { get; }

    /// <summary>A rewarded video's length, or how long an interstitial or app-open ad keeps its close control back; seconds.</summary>
    public double Length { get; }

    /// <summary>Seconds shown, in real time: the game's time scale does not hold an ad.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>A rewarded video has played to its end and reported its reward.</summary>
    public bool Rewarded { get; internal set; }

    public double SecondsLeft => Math.Max(0, Length - Elapsed);

    /// <summary>
    /// A rewarded video may be closed at any time (early means no reward); the other formats only once their
    /// wait is over.
    /// </summary>
    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= Length;
}
