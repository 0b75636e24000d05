namespace TimberIsle.Game.Services.Promotion;

/// <summary>A downloaded picture, decoded to rows of RGBA bytes from the top down. Each download is a new object, so a host can key its texture on it.</summary>
public sealed class RemoteImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
}
