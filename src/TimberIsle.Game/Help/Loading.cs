using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Help;

/// <summary>
/// The loading curtain: two halves over one of several background pictures that slide apart and fade when a level
/// is entered, restarted or advanced. The level changes underneath half a second after the curtain starts, while
/// the halves still cover the board. The curtain stays switched on while the level is played; its tweens end
/// with it clear. The tweens run on real time, so level 1, which stands still until the first touch, still opens.
/// </summary>
public sealed class Loading : Singleton<Loading>
{
    public TweenPosition? left, right;
    public SceneObject? obj;
    public TweenAlpha? aLeft, aRight;

    /// <summary>Its children are the background pictures; exactly one is shown at a time.</summary>
    public SceneObject? baseParent;

    public int index;
    public int cacheIndex;

    /// <summary>The background pictures fade with the left half (their group follows its alpha).</summary>
    public FadeGroup? baseFade;

    public void ActiveLoading(bool isActive)
    {
        obj?.SetActive(isActive);
        if (isActive) RandomBase();
    }

    private void RandomBase()
    {
        if (baseParent == null || baseParent.ChildCount == 0) return;
        if (cacheIndex < baseParent.ChildCount) baseParent.GetChild(cacheIndex).SetActive(false);
        index = World.Random.Range(0, baseParent.ChildCount);
        baseParent.GetChild(index).SetActive(true);
        cacheIndex = index;
    }

    public void Load()
    {
        left?.ResetToBeginning();
        right?.ResetToBeginning();
        left?.PlayForward();
        right?.PlayForward();
        aLeft?.ResetToBeginning();
        aRight?.ResetToBeginning();
        aLeft?.PlayForward();
        aRight?.PlayForward();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (baseFade != null && aLeft?.SceneObject.GetComponent<FadeGroup>() is { } half) baseFade.Alpha = half.Alpha;
    }
}
