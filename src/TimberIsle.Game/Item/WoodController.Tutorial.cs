namespace TimberIsle.Game;

public sealed partial class WoodController
{
    /// <summary>Shows this tree's next hint arrow.</summary>
    public void ShowTutorial() { }
}
