namespace TimberIsle.Engine.Audio;

/// <summary>A sound the game can play, known by name; the host turns the name into samples.</summary>
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}
