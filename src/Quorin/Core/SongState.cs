namespace Quorin.Core;

/// <summary>Result of the last play, kept in the hub for the menu's start.</summary>
public enum SongState
{
    SUCCESS = 0,
    FAILURE_OR_INCOMPLETE = 1,
    ERROR = 2,
    IDLE = 3,
}
