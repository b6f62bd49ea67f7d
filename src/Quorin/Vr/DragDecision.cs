namespace Quorin.Vr;

/// <summary>A pointer's answer to whether the drag in progress may scroll a list.</summary>
public enum DragDecision
{
    /// <summary>Not decided yet: the pointer has not moved far enough to tell.</summary>
    PENDING = 0,

    ACCEPTED = 1,

    REJECTED = 2,
}
