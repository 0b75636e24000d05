using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Help;

/// <summary>
/// Music and sound effects of the game, and the music, sound and vibration settings. The settings live in the
/// store and are read whenever they are needed; only the two audio sources' volumes hold a copy, set at start and
/// by the setters, so a switch on the settings screen is heard at once.
/// </summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    /// <summary>Plays the background music, looping.</summary>
    public AudioSource? music;

    /// <summary>Plays the effects, one-shot.</summary>
    public AudioSource? sound;

    public AudioClip bgSound = GameSounds.MenuMusic;
    public AudioClip ingameSummerSound = GameSounds.SummerMusic;
    public AudioClip ingameWinterSound = GameSounds.WinterMusic;

    public AudioClip collectCoin = GameSounds.CollectCoin;
    public AudioClip cutTree = GameSounds.CutTree;
    public AudioClip jump = GameSounds.Jump;
    public AudioClip finish = GameSounds.Finish;
    public AudioClip walk = GameSounds.Walk;
    public AudioClip puzzleEnd = GameSounds.PuzzleEnd;
    public AudioClip woodFallInWater = GameSounds.WoodInWater;
    public AudioClip fire = GameSounds.Fire;
    public AudioClip click = GameSounds.Click;

    /// <summary>Volume factors applied at start.</summary>
    public float musicVolume = 1f;
    public float soundVolume = 0.5f;

    private StoredSettings Settings => StoredSettings.Of(World);

    /// <summary>1.0 when music is on, else 0.0. Setting it changes the music's volume at once.</summary>
    public float MusicVolume
    {
        get => Settings.MusicOn ? 1f : 0f;
        set
        {
            if (music != null)
            {
                music.Volume = value;
                music.ApplyVolume();
            }
            StoredSettings.Of(World).MusicOn = value == 1f;
        }
    }

    /// <summary>1.0 when the effects are on, else 0.0. Effects play at half the volume set.</summary>
    public float SoundVolume
    {
        get => Settings.SoundOn ? 1f : 0f;
        set
        {
            if (sound != null) sound.Volume = value * 0.5f;
            StoredSettings.Of(World).SoundOn = value == 1f;
        }
    }

    public bool Vibrate
    {
        get => Settings.VibrateOn;
        set => StoredSettings.Of(World).VibrateOn = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        SceneObject.SurviveSceneChange();
        // The two sources sit on objects of their own: a source's music plays on a channel of its object.
        sound ??= SceneObject.GetComponent<AudioSource>() ?? Source("Sound");
        music ??= Source("Music");
        music.Loop = true;
        if (SceneObject.GetComponent<ScreenShake>() == null) SceneObject.AddComponent<ScreenShake>();
    }

    private AudioSource Source(string name) => World.CreateObject(name, SceneObject).AddComponent<AudioSource>();

    protected override void Start()
    {
        World.UI.ControlSelected += ClickOf;
        if (music != null)
        {
            music.Volume = MusicVolume * musicVolume;
            music.ApplyVolume();
        }
        if (sound != null) sound.Volume = SoundVolume * soundVolume;
    }

    // ---- music ----

    public void PlayBGSound() => SetBgMusic(bgSound);
    public void PlayeInGameSummerSound() => SetBgMusic(ingameSummerSound);
    public void PlayeInGameWinterSound() => SetBgMusic(ingameWinterSound);

    private void SetBgMusic(AudioClip clip)
    {
        if (music == null) return;
        music.Stop();
        music.Clip = clip;
        music.Play();
    }

    /// <summary>The loop playing now, if any.</summary>
    public AudioClip? CurrentMusic => music is { IsPlaying: true } ? music.Clip : null;

    // ---- effects ----

    public void PlayCollectCoin() => PlaySound(collectCoin);
    // A felled tree and a flame underfoot are the two jolts of a level: they buzz as well as sound.
    public void PlayCutTree()
    {
        PlaySound(cutTree);
        Vibration();
    }

    public void PlayJump() => PlaySound(jump);
    public void PlayFinish() => PlaySound(finish);
    public void PlayWalk() => PlaySound(walk, 0.2f);
    public void PlayPuzzleEnd() => PlaySound(puzzleEnd);
    public void PlayWoodInWater() => PlaySound(woodFallInWater);
    public void PlayFire()
    {
        PlaySound(fire);
        Vibration();
    }

    /// <summary>The press of a control.</summary>
    public void PlayClick() => PlaySound(click);

    // Every control clicks when pressed; the move arrows fire while held and have the steps' own sound.
    private void ClickOf(Control control)
    {
        if (!control.SelectOnPress) PlayClick();
    }

    protected override void OnDestroy() => World.UI.ControlSelected -= ClickOf;

    private void PlaySound(AudioClip clip, float volume) => sound?.PlayOneShot(clip, volume);

    private void PlaySound(AudioClip clip) => sound?.PlayOneShot(clip);

    // ---- vibration ----

    /// <summary>A short buzz: on the desktop the picture shakes briefly. Nothing when vibration is off.</summary>
    public void Vibration()
    {
        if (Vibrate) GetComponent<ScreenShake>()?.Shake();
    }
}
