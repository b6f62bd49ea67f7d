namespace Quorin.Platform.Scenes;

/// <summary>Engine phases of a frame that systems such as the user interface hook into.</summary>
public enum FramePhase
{
    /// <summary>After starts, before <c>onFrame</c>: pointer and key events are delivered.</summary>
    Pointer,

    /// <summary>After <c>onLateFrame</c>, before drawing: canvases lay out their rectangles.</summary>
    Layout,
}

/// <summary>A live component that takes part in engine phases.</summary>
public interface IFramePhase
{
    void RunPhase(FramePhase phase);
}
