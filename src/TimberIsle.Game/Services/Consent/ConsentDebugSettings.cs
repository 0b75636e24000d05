namespace TimberIsle.Game.Services.Consent;

/// <summary>Settings of a test build's consent request: a pretended region and the machines that count as test devices.</summary>
public sealed record ConsentDebugSettings(DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
