using TimberIsle.Game.Player;

namespace TimberIsle.Game.UI;

// The scene's skin controls of the level's character; no game logic calls them.
public sealed partial class UIManager
{
    public void ChooseSkin1() => PlayerController.Instance?.ChoosenSkin(1);
    public void ChooseSkin2() => PlayerController.Instance?.ChoosenSkin(2);
    public void ChooseSkin3() => PlayerController.Instance?.ChoosenSkin(3);
    public void ChooseSkin4() => PlayerController.Instance?.ChoosenSkin(4);
    public void ChooseSkin5() => PlayerController.Instance?.ChoosenSkin(5);
}
