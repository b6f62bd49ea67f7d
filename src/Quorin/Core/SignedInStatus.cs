namespace Quorin.Core;

/// <summary>The sign-in route resumed at start; stored in the settings as an integer.</summary>
public enum SignedInStatus
{
    NOT_SIGNED_IN = 0,
    GOOGLE_PLAY = 1,
    APPLE_GAME_CENTER = 2,
    REMOTELY_SIGNED_IN = 3,
    OAUTH_GOOGLE = 4,
    DESKTOP_VR_UNDETERMINED = 5,
}
