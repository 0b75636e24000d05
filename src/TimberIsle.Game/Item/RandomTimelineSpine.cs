using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Art;

namespace TimberIsle.Game.Item;

/// <summary>
/// Starts a looping animation after a random delay (up to 5 s) and at a random speed (0.7 to 1.3), so copies of
/// the same decoration never move in step. Drawn from the world's random source when the scene starts.
/// </summary>
public sealed class RandomTimelineSpine : Behaviour
{
    public SkeletonAnimation? anim;
    public string animName = Clips.Idle;

    protected override void Start()
    {
        anim ??= GetComponent<SkeletonAnimation>();
        var entry = anim?.SetAnimation(0, animName, true);
        if (entry == null) return;
        entry.Delay = World.Random.Range(0f, 5f);
        entry.TimeScale = World.Random.Range(0.7f, 1.3f);
    }
}
