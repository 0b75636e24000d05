using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Art;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Item;

/// <summary>
/// The goal of a level. Until the level is won for the first time it shows the level's collectible piece, sized
/// by its set and glowing; after that, the plain animated flag. A level played from a file shows the plain flag.
/// </summary>
public sealed class FlagController : Behaviour
{
    public int currentLevel;
    public EndgamePiece _endgamePiece = EndgamePiece.FromSets();

    /// <summary>Draws the level's piece at the goal.</summary>
    public SpriteRenderer? flag;

    /// <summary>The plain flag.</summary>
    public SceneObject? animFlag;

    /// <summary>The glow around a piece at the goal.</summary>
    public SceneObject? effectPiece;

    /// <summary>The floating motion of the piece, when the goal has one.</summary>
    public Behaviour? flowObj;

    protected override void Awake()
    {
        var gameplay = GamePlayManager.Instance;
        currentLevel = gameplay?.ChosenLevel ?? 0;
        var visual = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        bool fromFile = gameplay?.levelOverride != null;
        if (gameplay == null || fromFile || currentLevel < gameplay.HighestLevel() || currentLevel is < 1 or > GamePlayManager.LevelCount)
        {
            if (visual != null) visual.LocalScale = Vec3.one;
            animFlag?.SetActive(true);
            flag?.SceneObject.SetActive(false);
            effectPiece?.SetActive(false);
            DisableFlowObj();
            return;
        }
        bool mode1 = gameplay.isMode1;
        if (flag != null)
        {
            var sprites = mode1 ? _endgamePiece.mode1 : _endgamePiece.mode2;
            flag.Sprite = sprites[currentLevel - 1];
            flag.SceneObject.SetActive(true);
        }
        animFlag?.SetActive(false);
        float factor = PieceSets.GoalFactor(mode1, currentLevel);
        if (currentLevel == PieceSets.FinalLevel) DisableFlowObj();
        effectPiece?.SetActive(currentLevel < PieceSets.FinalLevel);
        if (visual != null) visual.LocalScale = new Vec3(factor * 0.5f, factor * 0.5f, factor * 0.5f);
    }

    public void DisableFlowObj()
    {
        if (flowObj != null) flowObj.Enabled = false;
    }
}
