namespace TimberIsle.Game.Workshop;

/// <summary>What the workshop needs from its host: the folder of the player's levels, a prover and a clipboard.
/// Without a prover the editor still checks its boards but cannot say whether they can be won.</summary>
public sealed record WorkshopSetup(string Folder, ILevelProver? Prover, IClipboard Clipboard);
