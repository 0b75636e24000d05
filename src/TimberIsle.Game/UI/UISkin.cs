using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>The skin screen's preview of the character; hidden while another panel covers the skin screen.</summary>
public sealed class UISkin : Singleton<UISkin>
{
    /// <summary>The character preview shown on the skin screen.</summary>
    public SceneObject? preview;

    public void ActiveSkin(bool isActive) => preview?.SetActive(isActive);
}
