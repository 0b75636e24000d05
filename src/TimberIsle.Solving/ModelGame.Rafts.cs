namespace TimberIsle.Solving;

public sealed partial class ModelGame
{
    /// <summary>Walking into a blocking object while aboard pushes the raft off the other way: it slides over water
    /// until the next cell (either cell of a two-cell raft) would be land or beyond the board, carrying the character.</summary>
    private void RaftMove(int raft, int dx, int dy)
    {
        ref var r = ref s.Pieces[raft];
        bool two = r.Kind == ModelKind.Raft2;
        int k = 1;
        for (; ; k++)
        {
            int x = r.X + dx * k, y = r.Y + dy * k;
            if (Board.Ground(x, y) || !Floats(x, y)) break;
            if (two)
            {
                int x2 = x + r.UX, y2 = y + r.UY;
                if (Board.Ground(x2, y2) || !Floats(x2, y2)) break;
            }
        }
        int cells = k - 1;
        // Sliding through another raft would hand the character over to it halfway: not followed here.
        for (int c = 1; c <= cells; c++)
        {
            int x = r.X + dx * c, y = r.Y + dy * c;
            for (int i = 0; i < s.Count; i++)
            {
                if (i == raft || !s.Pieces[i].Live || !s.Pieces[i].IsRaft) continue;
                Guard(!s.Pieces[i].Covers(x, y) && !(two && s.Pieces[i].Covers(x + r.UX, y + r.UY)), ModelGap.RaftThroughRaft);
            }
        }
        r.X += dx * cells;
        r.Y += dy * cells;
        s.X += dx * cells;
        s.Y += dy * cells;
    }

    private bool Floats(int x, int y) => Board.OnBoard(x, y) && Board.Water(x, y);
}
