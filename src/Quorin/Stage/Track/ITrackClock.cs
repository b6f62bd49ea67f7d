namespace Quorin.Stage.Track;

/// <summary>
/// The song clock and the note travel as the floor track and its beat markers read them. The play scene hands the
/// conductor over through an adapter; tests can drive a hand clock.
/// </summary>
public interface ITrackClock
{
    /// <summary>Song time in seconds.</summary>
    float getTime();

    /// <summary>Song time in beats.</summary>
    float getBeats();

    /// <summary>The time in seconds of a time in <paramref name="beats"/>.</summary>
    float getBeatTime(float beats);

    /// <summary>The song time at which what now lies at depth <paramref name="z"/> (metres) reaches the hit plane.</summary>
    float getTimeForDistance(float z);

    /// <summary>The level's planned yaw in degrees at <paramref name="seconds"/>; 0 in a level that does not turn.</summary>
    float getIdealRotationForTime(float seconds);

    /// <summary>Metres a note travels during the look-ahead.</summary>
    float totalDistance { get; }

    /// <summary>Depth of the hit plane in metres.</summary>
    float baseZ { get; }

    /// <summary>Seconds a note stays after its time.</summary>
    float lookBack { get; }

    /// <summary>Seconds a note is in view before its time.</summary>
    float adjustedLookAhead { get; }

    /// <summary>True when a wall now on screen that the player ducks under in a headset spans the song time
    /// <paramref name="seconds"/>, its ends excluded.</summary>
    bool underWideShortWall(float seconds);
}
