namespace TimberIsle.Game;

public sealed partial class Wood2Controller
{
    /// <summary>Shows this tree's next hint arrow.</summary>
    public void ShowTutorial() { }
}
