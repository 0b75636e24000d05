using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>Music and sound effects of the game.</summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    public static readonly AudioClip Walk = new("walk");
    public static readonly AudioClip Jump = new("jump");
    public static readonly AudioClip CutTree = new("cut_tree");
    public static readonly AudioClip WoodInWater = new("wood_in_water");
    public static readonly AudioClip Fire = new("fire");

    public AudioSource? sound;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        SceneObject.SurviveSceneChange();
        sound ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    public void PlayWalk() => sound?.PlayOneShot(Walk);
    public void PlayJump() => sound?.PlayOneShot(Jump);
    public void PlayCutTree() => sound?.PlayOneShot(CutTree);
    public void PlayWoodInWater() => sound?.PlayOneShot(WoodInWater);
    public void PlayFire() => sound?.PlayOneShot(Fire);
}
