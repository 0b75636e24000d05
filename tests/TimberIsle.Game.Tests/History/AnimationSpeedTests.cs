/*
 * Replays levels and steps small maps at different animation speeds, and checks that only the
 * duration of moves changes. The first class compares whole replay reports after Outcome has
 * removed what may rightly differ, then measures one step in frames and the countdown in seconds.
 * The second class starts the app on a temporary island and clicks the settings button, reading
 * both the label and the preference store.
 */
using TimberIsle.Game.Levels;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Tools;

namespace TimberIsle.Game.Tests.History;

/// <summary>The animation speed changes how long moves take, never where they end.</summary>
public class AnimationSpeedTests
{
    private static ReplayReport Play(int mode, int number, string moves, PlaySpeed speed) =>
        Replay.Run(new ReplayOptions($"Mode {mode}/Level {number}", Replay.ParseMoves(moves))
        {
            SettleSeconds = 4.5f, // the treasure of the last summer level ends 4 s after arrival
            BeforeStart = app => AnimationSpeed.Instance!.Setting = speed,
        });

    /// <summary>
    /// Clears what depends on the speed itself: quicker moves leave more time on the countdown, and
    /// the chosen speed is a stored change. It edits the report it is given, so anything needed
    /// from those fields has to be read before.
    /// </summary>
    private static string Outcome(ReplayReport r)
    {
        r.Countdown = null;
        r.SecondsLeft = 0;
        r.StoredChanges.RemoveAll(c => c.Key == "AnimationSpeed");
        return r.ToJson();
    }

    [Theory]
    [MemberData(nameof(LevelSolutionsTests.Solutions), MemberType = typeof(LevelSolutionsTests))]
    public void Every_stored_solution_ends_the_same_at_instant_speed(int mode, int number, string moves)
    {
        var normal = Play(mode, number, moves, PlaySpeed.Normal);
        var instant = Play(mode, number, moves, PlaySpeed.Instant);
        Assert.True(normal.Won);
        Assert.Equal(Outcome(normal), Outcome(instant));
    }

    /// <summary>
    /// At 60 frames a second, a normal step of 14 to 16 frames takes about a quarter of a second,
    /// and a fast one about half that.
    /// </summary>
    [Theory]
    [InlineData(PlaySpeed.Normal, 14, 16)]
    [InlineData(PlaySpeed.Fast, 7, 8)]
    [InlineData(PlaySpeed.Instant, 1, 3)]
    public void A_step_takes_fewer_frames_the_quicker_the_setting(PlaySpeed speed, int least, int most)
    {
        // The type needs its longer name here because plain Play means this class's own method.
        var play = Tests.Support.Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed();
        AnimationSpeed.Instance!.Setting = speed;
        play.Step();
        play.App.PressArrow(Vec2.right);
        int frames = 0;
        // The limit of 100 ends the loop if a step never finishes, and the range check then fails;
        // a step that never starts gives 0 frames and fails as well.
        while (play.Player.IsMoving && frames < 100) { play.Step(); frames++; }
        Assert.InRange(frames, least, most);
        Assert.Equal((3, 2), play.PlayerCell);
    }

    [Fact]
    public void The_countdown_keeps_its_pace_at_any_speed()
    {
        var play = Tests.Support.Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed();
        AnimationSpeed.Instance!.Setting = PlaySpeed.Instant;
        play.Step(60 * 3);
        // 180 frames are 3 seconds, so the countdown must have lost exactly 3 even at instant
        // speed.
        Assert.Equal(GamePlayManager.CountdownSeconds - 3, play.Gameplay.currentTime);
    }
}

/// <summary>The settings row of the animation speed, pressed as a player would, inside a level.</summary>
public sealed class AnimationSpeedSettingTests : IDisposable
{
    /// <summary>
    /// Holds the level that the test opens as Mode 1/Level 4; xUnit makes a new instance of the
    /// class for each test and disposes it afterwards.
    /// </summary>
    private readonly Islands islands = new Islands().Add(1, 4, Islands.Field);

    public void Dispose() => islands.Dispose();

    [Fact]
    public void The_speed_button_goes_normal_fast_instant_and_back_and_is_stored()
    {
        var store = new MemoryPreferenceStore();
        var app = GameApp.Start(new GameOptions("Mode 1/Level 4", 1, islands.Dir), store, new NullAudio());
        Islands.Run(app, 0.2f);
        app.UI.Click("Gameplay/Settings");
        Islands.Run(app, 0.4f);
        var label = (Label)app.UI.Find("Setting/Speed")!.FaceWidget!;
        Assert.Equal("Normal", label.Text);
        foreach (var (shown, stored) in new[] { ("Fast", 1), ("Instant", 2), ("Normal", 0) })
        {
            app.UI.Click("Setting/Speed");
            Assert.Equal(shown, label.Text);
            // The default of -1 tells a value that was never stored from Normal, which is stored
            // as 0.
            Assert.Equal(stored, store.GetInt("AnimationSpeed", -1));
        }
    }
}
