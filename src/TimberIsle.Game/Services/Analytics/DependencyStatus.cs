namespace TimberIsle.Game.Services.Analytics;

/// <summary>Whether the analytics client can run; only <see cref="Available"/> lets the start sequence go on.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
