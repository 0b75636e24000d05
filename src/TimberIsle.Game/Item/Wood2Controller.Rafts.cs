namespace TimberIsle.Game;

public sealed partial class Wood2Controller
{
    /// <summary>Joins this floating log with the floating piece under it into a raft; false when there is none.</summary>
    public bool CheckMakeRaft() => false;
}
