namespace Quorin.Vr;

/// <summary>A pointer that aims at the menus from outside the touch screen: a headset ray or a remote display cursor.</summary>
public interface ICustomCursor
{
    /// <summary>May the current drag scroll a list that scrolls along the horizontal axis (true) or the vertical one
    /// (false)? Callers keep a decided answer until the drag ends and ask again while it is <see cref="DragDecision.PENDING"/>.</summary>
    DragDecision getShouldScroll(bool scrollHorizontal);
}
