using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Cells;

namespace TimberIsle.Game.Item;

/// <summary>The hint arrows: where an arrow stands around a tree and how it is made.</summary>
public static class HintArrows
{
    /// <summary>Where the arrow for <paramref name="dir"/> stands from a single-cell tree (the character's side)
    /// and its z rotation; false for a value that is no push.</summary>
    public static bool Offset(TutorialDir dir, out Vec3 offset, out float rotation)
    {
        (offset, rotation) = dir switch
        {
            TutorialDir.Up => (new Vec3(0, -1, 0), 90f),
            TutorialDir.Down => (new Vec3(0, 1, 0), -90f),
            TutorialDir.Left => (new Vec3(1, 0, 0), -180f),
            TutorialDir.Right => (new Vec3(-1, 0, 0), 0f),
            _ => (Vec3.zero, 0f),
        };
        return dir is TutorialDir.Up or TutorialDir.Down or TutorialDir.Left or TutorialDir.Right;
    }

    /// <summary>A hidden arrow under <paramref name="parent"/>, pointing along +x, with its bobbing tween.</summary>
    public static TweenPosition Make(SceneObject parent, string name = "HintArrow")
    {
        var obj = parent.World.CreateObject(name, parent);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = "arrow";
        sprite.SortingLayer = SortingLayers.Player;
        sprite.SortingOrder = 8;
        sprite.Size = new Vec2(0.7f, 0.7f);
        var tween = obj.AddComponent<TweenPosition>();
        tween.Duration = 1f;
        tween.Style = LoopStyle.Loop;
        obj.SetActive(false);
        return tween;
    }
}
