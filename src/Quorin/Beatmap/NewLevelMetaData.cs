using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Beatmap;

/// <summary>One difficulty of a song, as "info.dat" lists it. Fields are stored in this order.</summary>
public sealed class NewLevelMetaData : IComparable
{
    /// <summary>"Easy", "Normal", "Hard", "Expert" or "ExpertPlus".</summary>
    public string _difficulty = "";

    /// <summary>Sort key of difficulties.</summary>
    public int _difficultyRank;

    /// <summary>Name of the difficulty file inside the song folder.</summary>
    public string _beatmapFilename = "";

    /// <summary>Note speed; rounded into <see cref="SongLevelData._noteJumpSpeed"/>.</summary>
    public float _noteJumpMovementSpeed;

    /// <summary>The game's own key, empty in community files: "360" or "90" on copies made for rotated sets.</summary>
    public string label = "";

    /// <summary>Optional colours of the level.</summary>
    public LevelCustomData _customData = new();

    /// <summary>A deep copy through the JSON form, with <see cref="label"/> set.</summary>
    public NewLevelMetaData convertWithLabel(string label)
    {
        var copy = Json.Read<NewLevelMetaData>(Json.WriteBytes(this, BeatmapJson.Default), BeatmapJson.Default);
        copy.label = label;
        return copy;
    }

    /// <summary>For another difficulty, this rank minus the other's; anything else is logged and counts as equal.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is NewLevelMetaData other)
        {
            return _difficultyRank - other._difficultyRank;
        }
        Engine.CurrentOrNull?.Log.Error("Unexpected comparision");
        return 0;
    }

    /// <summary>"Expert+" for "ExpertPlus", else the difficulty; followed by " " and the label when there is one.</summary>
    public string getDisplayString()
    {
        var name = _difficulty == "ExpertPlus" ? "Expert+" : _difficulty;
        return string.IsNullOrEmpty(label) ? name : name + " " + label;
    }
}
