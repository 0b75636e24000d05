namespace TimberIsle.Game.Services.Promotion;

/// <summary>
/// Addresses that come from outside (the remote configuration, the settings file) reach the browser only as
/// absolute http or https addresses, so a link can never start a program or open a local file.
/// </summary>
public static class LinkSafety
{
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
