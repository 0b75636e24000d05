namespace TimberIsle.Game.Tests.Soak;

/// <summary>Inputs with which the soak once broke the board, replayed as it plays them (see <see cref="SoakRun"/>).</summary>
public class SoakReplayTests
{
    [Theory]
    [InlineData(true, 1, "restart restart L D D")] // a press in the frame the level came back froze the character
    [InlineData(true, 41, "D D L L")] // a tall tree fell onto a log lying in its second cell
    [InlineData(false, 42, "D D")] // the same, downwards
    [InlineData(false, 29, "D R D R U")] // a tree fell onto a log lying across the push
    [InlineData(false, 37, "R R R D D R+7D L+8D")] // two single logs gliding at once ended in one cell
    [InlineData(false, 16, "R D+2U D+9R R+6L L+2L L L")] // the character stood on a log half over water, which slid away
    [InlineData(false, 27, "D+9R R D+14R U U U U L+9U")] // a log over the flag was pushed from under the character's feet
    public void Replayed_inputs_keep_the_board_sound(bool mode1, int level, string inputs)
    {
        var run = new SoakRun(mode1, level, 1);
        run.Replay(inputs);
        Assert.True(run.Violations.Count == 0, string.Join("\n", run.Violations));
        Assert.True(run.Checks > 0);
    }
}
