namespace TimberIsle.Game.Services.Consent;

/// <summary>What went wrong in the consent service.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => Message;
}
