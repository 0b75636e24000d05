using TimberIsle.Engine.Geometry;

namespace TimberIsle.Game.Player;

/// <summary>A clicked cell no plain walk reaches, and the real time of the click.</summary>
public readonly record struct NoWaySign(CellPos Cell, double At);
