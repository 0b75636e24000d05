using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Item;

/// <summary>
/// A flame on the board. The character walking into it gains five steps and catches the fire effect; a tree or
/// log landing on it puts it out. Either way it burns once.
/// </summary>
public sealed class Flame : Behaviour
{
    protected override void OnTriggerEnter(BoxShape other)
    {
        switch (other.Tag)
        {
            case Board.TagPlayer:
                MusicManager.Instance?.PlayFire();
                GamePlayManager.Instance?.AddStep();
                PlayerController.Instance?.PlayEffect();
                SceneObject.SetActive(false);
                break;
            case Board.TagWood:
            case Board.TagWood2:
                MusicManager.Instance?.PlayFire();
                SceneObject.SetActive(false);
                break;
        }
    }
}
