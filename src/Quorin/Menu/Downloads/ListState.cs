namespace Quorin.Menu.Downloads;

/// <summary>What a catalogue list panel shows in place of rows, or that it shows rows.</summary>
public enum ListState
{
    /// <summary>A search list before its first search.</summary>
    Waiting,

    /// <summary>A page is on its way and no row is shown yet.</summary>
    Loading,

    /// <summary>Rows are shown.</summary>
    Shown,

    /// <summary>The catalogue answered with no song for this list.</summary>
    Empty,

    /// <summary>The catalogue could not be reached: no connection, refused, silent too long.</summary>
    Unreachable,

    /// <summary>The catalogue answered with something that is not a page of songs.</summary>
    Unreadable,
}
