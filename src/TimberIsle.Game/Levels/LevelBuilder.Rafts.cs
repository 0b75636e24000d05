using TimberIsle.Engine;

namespace TimberIsle.Game;

public static partial class LevelBuilder
{
    /// <summary>A flame on land.</summary>
    private static SceneObject? Flame(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file) => null;

    /// <summary>A raft placed on the water from the start.</summary>
    private static SceneObject? Raft(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file) => null;
}
