namespace TimberIsle.Game;

/// <summary>Stands in for the raft's own <c>SetSprite</c> until the rafts land; the raft's method then takes over
/// (an instance method always wins over this one) and this file goes.</summary>
internal static class RaftSpriteStandIn
{
    public static void SetSprite(this RaftController raft, bool isVertical) { }
}
