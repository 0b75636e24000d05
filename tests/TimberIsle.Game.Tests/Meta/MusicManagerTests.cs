/*
 * Plays MusicManager in a bare World with a recorder for audio and a memory store for preferences,
 * so that clips, volumes and stored flags can be read back. A test that needs stored flags writes
 * them first and then calls Start, which adds the component and runs one step before handing out
 * the shared Instance. The last tests follow the effects outward, to the click of a pressed button
 * and to the ScreenShake that sits beside the manager.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The music and effects at their stored volumes, the settings' keys, and vibration as a screen shake.</summary>
public sealed class MusicManagerTests
{
    /// <summary>
    /// The test runner builds a new object of this class for each test, so the recorder, the store
    /// and the world begin empty every time.
    /// </summary>
    private readonly RecordingAudio audio = new();
    private readonly MemoryPreferenceStore store = new();
    private readonly World world;

    public MusicManagerTests()
    {
        world = new World { Audio = audio, Preferences = store };
    }

    private MusicManager Start()
    {
        var obj = world.CreateObject("MusicManager");
        obj.AddComponent<MusicManager>();
        // One frame gives the new component its start; Instance is read only after it.
        world.Step(1f / 60f);
        return MusicManager.Instance!;
    }

    [Fact]
    public void First_run_plays_music_at_full_volume_and_effects_at_half_the_walk_quieter()
    {
        var music = Start();
        Assert.Equal(1f, music.MusicVolume);
        Assert.Equal(1f, music.SoundVolume);
        Assert.True(music.Vibrate);

        music.PlayBGSound();
        Assert.Equal(("music_menu", 1f), audio.Music);
        music.PlayJump();
        music.PlayWalk();
        music.PlayCollectCoin();
        // With the sound volume at 1, the jump and the coin are played at 0.5 and the walk at 0.1,
        // a fifth of that.
        Assert.Equal([("jump", 0.5f), ("walk", 0.1f), ("collect_coin", 0.5f)], audio.OneShots);
    }

    [Theory]
    [InlineData("PlayeInGameSummerSound", "music_summer")]
    [InlineData("PlayeInGameWinterSound", "music_winter")]
    [InlineData("PlayBGSound", "music_menu")]
    public void Each_place_has_its_own_music_and_switching_replaces_what_played(string call, string clip)
    {
        var music = Start();
        // Something is already playing before the call under test, so the check shows a
        // replacement; the winter case asks for the same loop twice.
        music.PlayeInGameWinterSound();
        // The method is found by its name as text, so renaming it in MusicManager breaks this at
        // run time and not when compiling.
        typeof(MusicManager).GetMethod(call)!.Invoke(music, null);
        Assert.Equal(clip, audio.Music.clip);
        Assert.Equal(clip, music.CurrentMusic!.Name);
    }

    [Theory]
    [InlineData("PlayCutTree", "cut_tree")]
    [InlineData("PlayWoodInWater", "wood_in_water")]
    [InlineData("PlayFire", "fire")]
    [InlineData("PlayPuzzleEnd", "puzzle_end")]
    [InlineData("PlayFinish", "finish")]
    [InlineData("PlayClick", "click")]
    public void Every_effect_plays_its_own_clip(string call, string clip)
    {
        var music = Start();
        typeof(MusicManager).GetMethod(call)!.Invoke(music, null);
        // The whole list is compared, so a second effect played by the same call would fail as
        // well.
        Assert.Equal([(clip, 0.5f)], audio.OneShots);
    }

    [Fact]
    public void Turning_music_off_silences_it_at_once_and_on_again_restores_full_volume()
    {
        var music = Start();
        music.PlayeInGameSummerSound();
        music.MusicVolume = 0f;
        // The fallback is the opposite of the expected value, so a key that was never written
        // cannot pass for a stored 0.
        Assert.Equal(0, store.GetInt("Music", 1));
        // The clip stays and only its volume drops to 0, which is how switching on again can bring
        // back the same loop.
        Assert.Equal(("music_summer", 0f), audio.Music);
        music.MusicVolume = 1f;
        Assert.Equal(1, store.GetInt("Music", 1));
        Assert.Equal(("music_summer", 1f), audio.Music);
    }

    [Fact]
    public void With_sound_off_effects_are_silent_and_with_music_off_a_new_loop_starts_silent()
    {
        store.SetInt("Sound", 0);
        store.SetInt("Music", 0);
        var music = Start();
        music.PlayCollectCoin();
        music.PlayWalk();
        // Silent effects are still handed to the audio, at volume 0, so silence is read from the
        // volume and not from an empty list.
        Assert.All(audio.OneShots, s => Assert.Equal(0f, s.volume));
        music.PlayBGSound();
        Assert.Equal(0f, audio.Music.volume);

        music.SoundVolume = 1f;
        music.PlayCutTree();
        // Only the last entry is looked at, because the two silent effects from before are still
        // in the list.
        Assert.Equal(("cut_tree", 0.5f), audio.OneShots[^1]);
        Assert.Equal(1, store.GetInt("Sound", 0));
    }

    [Theory]
    [InlineData("Music", 2, "MusicVolume", 0f)]  // only exactly 1 is on
    [InlineData("Music", 1, "MusicVolume", 1f)]
    [InlineData("Sound", 0, "SoundVolume", 0f)]
    [InlineData("Sound", -1, "SoundVolume", 0f)]
    public void Stored_flags_other_than_one_read_as_off(string key, int stored, string property, float expected)
    {
        store.SetInt(key, stored);
        var music = Start();
        Assert.Equal(expected, (float)typeof(MusicManager).GetProperty(property)!.GetValue(music)!);
    }

    [Fact]
    public void A_volume_other_than_exactly_one_is_stored_as_off()
    {
        var music = Start();
        // Nothing between on and off is kept: 0.99 is not exactly 1, so 0 is stored.
        music.SoundVolume = 0.99f;
        Assert.Equal(0, store.GetInt("Sound", 1));
        music.Vibrate = false;
        Assert.Equal(0, store.GetInt("Vibrate", 1));
        Assert.False(music.Vibrate);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_changes()
    {
        var first = Start();
        var again = world.CreateObject("MusicManager");
        again.AddComponent<MusicManager>();
        // The second manager gives way during its first step, so its object is destroyed by the
        // time this returns.
        world.Step(1f / 60f);
        Assert.True(again.IsDestroyed);
        Assert.Same(first, MusicManager.Instance);
        Assert.True(first.SceneObject.SurvivesSceneChange);
    }

    [Fact]
    public void Every_control_clicks_when_pressed_but_the_held_move_arrows_do_not()
    {
        Start();
        var screen = UIBuild.Screen(world, null, "Test", 1);
        UIBuild.Button(screen.SceneObject, "Test/Ok", new Vec2(100, 100), new Vec2(80, 40), "OK", () => { });
        var arrow = UIBuild.IconButton(screen.SceneObject, "Test/Up", new Vec2(200, 100), new Vec2(60, 60), "arrow_up", () => { });
        // Marks the arrow as a held control. A click from it would add a second entry and fail the
        // comparison at the end.
        arrow.SelectOnPress = true;
        screen.FadeIn();
        // Lets the fade-in run before the buttons are clicked.
        world.Run(30);
        world.UI.Click("Test/Ok");
        world.UI.Click("Test/Up");
        Assert.Equal([("click", 0.5f)], audio.OneShots);
    }

    [Fact]
    public void A_felled_tree_shakes_the_picture_briefly_on_real_time_and_not_at_all_with_vibration_off()
    {
        var music = Start();
        var shake = music.GetComponent<ScreenShake>()!;
        world.Clock.TimeScale = 0; // even under a paused level the shake settles
        music.PlayCutTree();
        world.Step(1f / 60f);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(Vec2.zero, ScreenShake.OffsetOf(world));
        Assert.InRange(MathF.Abs(shake.Offset.x), 0, shake.amplitude);
        // Time scale is still 0 here, so the shake can only settle by counting real time.
        world.Run(30);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vec2.zero, ScreenShake.OffsetOf(world));

        music.Vibrate = false;
        music.PlayFire();
        world.Step(1f / 60f);
        // The earlier shake has already settled, so a shake seen here could only have come from
        // PlayFire.
        Assert.False(shake.IsShaking);
    }
}
