namespace TimberIsle.Game.Stored;

/// <summary>The type of a stored value, as the file writes it.</summary>
public enum StoredType
{
    Int,
    Float,
    Text,
}
