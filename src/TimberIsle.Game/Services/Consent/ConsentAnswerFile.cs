namespace TimberIsle.Game.Services.Consent;

/// <summary>
/// The consent answer in <c>consent.txt</c> of the data folder: one word, "granted" or "denied". The consent service
/// owns it, apart from the game's progress. A missing or unreadable file means the player has not answered yet.
/// </summary>
public sealed class ConsentAnswerFile(string path, ServiceLog log) : IConsentAnswerStore
{
    public const string FileName = "consent.txt";

    public ConsentAnswer Read()
    {
        try
        {
            if (!File.Exists(path)) return ConsentAnswer.Unknown;
            return File.ReadAllText(path).Trim() switch
            {
                "granted" => ConsentAnswer.Granted,
                "denied" => ConsentAnswer.Denied,
                _ => ConsentAnswer.Unknown,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("consent-read", "Consent answer could not be read; asking again: " + e.Message);
            return ConsentAnswer.Unknown;
        }
    }

    public void Write(ConsentAnswer answer)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, answer == ConsentAnswer.Granted ? "granted\n" : answer == ConsentAnswer.Denied ? "denied\n" : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("consent-write", "Consent answer could not be kept; the next run asks again: " + e.Message);
        }
    }
}
