using Quorin.Beatmap;

namespace Quorin.Stage;

/// <summary>The order the light dispatchers play events in.</summary>
internal static class EventOrder
{
    /// <summary>Sorts the list in place by <c>_time</c> ascending; events of equal time keep their order in the file,
    /// so that of two colour events at one instant the later one written wins.</summary>
    public static void sortByTime(List<EffectEvent> events)
    {
        for (var i = 1; i < events.Count; i++)
        {
            if (events[i]._time < events[i - 1]._time)
            {
                var sorted = events.OrderBy(static e => e._time).ToArray();
                events.Clear();
                events.AddRange(sorted);
                return;
            }
        }
    }
}
