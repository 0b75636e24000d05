namespace TimberIsle.Game.Workshop;

/// <summary>Why a draft cannot be played as it stands, and the cell it names (column and row from 1), if any.</summary>
public sealed record DraftRefusal(int? Column, int? Row, string Message)
{
    public bool OnCell => Column != null && Row != null;
}
