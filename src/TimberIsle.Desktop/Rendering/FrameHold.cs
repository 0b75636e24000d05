namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Whether a frame may be left off the window: when its drawing is exactly the last one's and the kept picture holds
/// it, the window already shows it, and drawing and swapping it again would only cost the software renderer a pass
/// over the whole window. Such a frame is held back (input is still read and the frame waited out), but never
/// <list type="bullet">
/// <item>when frames are not paced: with no frame cap a frame left off would take no time at all, and a loop
/// timing its frames (the benchmark's) would count it as a frame drawn;</item>
/// <item>when the window may have lost what it showed (resized, minimised or restored, focus gained or lost,
/// moved, shown or hidden: an uncovered window may be cleared by the system) or a screenshot is due;</item>
/// <item>for longer than <see cref="MaxHeldSeconds"/>: the window is put up again at least that often, in case it
/// lost its contents without a word.</item>
/// </list>
/// </summary>
public sealed class FrameHold
{
    /// <summary>The longest the window goes without a frame put up.</summary>
    public const double MaxHeldSeconds = 0.25;

    private double shownAt = double.NegativeInfinity;

    /// <summary>Frames held back since the last one shown.</summary>
    public int Held { get; private set; }

    /// <summary>True to leave this frame off the window; false when it must be drawn and shown (it is then counted
    /// as shown at <paramref name="now"/>, in seconds).</summary>
    /// <param name="unchanged">the frame draws exactly what the last one did, and the kept picture holds it</param>
    /// <param name="paced">frames are paced to a frame rate</param>
    /// <param name="windowChanged">the window's size, place or state changed since the last frame</param>
    /// <param name="shotDue">a screenshot is to be taken of this frame</param>
    public bool MayHold(bool unchanged, bool paced, bool windowChanged, bool shotDue, double now)
    {
        if (unchanged && paced && !windowChanged && !shotDue && now - shownAt < MaxHeldSeconds)
        {
            Held++;
            return true;
        }
        shownAt = now;
        Held = 0;
        return false;
    }
}
