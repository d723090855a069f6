using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Kestrel;

/// <summary>
/// Each level's best time and best place, kept in the data container as one object keyed by the 0-based level. A save
/// is checked as it is read: a time that is not a number of seconds above 0 and within an hour, or a place that is not
/// a whole number from 1 to 99, is dropped with one warning (as is an entry whose level is not a level), and the rest
/// is kept. Read once a run, then kept in memory and written whole at each change.
/// </summary>
public static class LevelRecords
{
    public const float LongestTime = 3600f;
    public const int LowestPlace = 99;

    private static readonly RuntimeLocal<Dictionary<int, LevelRecord>> _records = new();

    /// <summary>The record of <paramref name="level"/>; false when it has none.</summary>
    public static bool TryGet(int level, out LevelRecord record) => Records.TryGetValue(level, out record);

    /// <summary>
    /// Keeps <paramref name="time"/> and <paramref name="place"/> as the level's bests where they beat the ones kept (or
    /// there are none yet); a value that could not be stored is ignored.
    /// </summary>
    /// <returns>Whether the time, and the place, are new bests.</returns>
    public static (bool Time, bool Place) Submit(int level, float time, int place)
    {
        var records = Records;
        records.TryGetValue(level, out var old);
        var newTime = IsTime(time) && (old.BestTime is not { } best || time < best);
        var newPlace = IsPlace(place) && (old.BestPlace is not { } top || place < top);
        if (newTime || newPlace)
        {
            records[level] = new LevelRecord(newTime ? time : old.BestTime, newPlace ? place : old.BestPlace);
            PlayerData.Container.LevelRecords = SavedJson.Write(Write);
        }
        return (newTime, newPlace);
    }

    private static Dictionary<int, LevelRecord> Records => _records.Value ??= Read(PlayerData.Container.LevelRecords);

    private static bool IsTime(float time) => time > 0f && time <= LongestTime;

    private static bool IsPlace(int place) => place is >= 1 and <= LowestPlace;

    private static void Write(Utf8JsonWriter writer)
    {
        var records = Records;
        var levels = new List<int>(records.Keys);
        levels.Sort();
        foreach (var level in levels)
        {
            var record = records[level];
            writer.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
            if (record.BestTime is { } time)
            {
                writer.WriteNumber("time", time);
            }
            if (record.BestPlace is { } place)
            {
                writer.WriteNumber("place", place);
            }
            writer.WriteEndObject();
        }
    }

    private static Dictionary<int, LevelRecord> Read(string text)
    {
        var records = new Dictionary<int, LevelRecord>();
        if (text.Length == 0)
        {
            return records;
        }
        var dropped = new List<string>();
        if (!SavedJson.TryRead(text, (name, value) => ReadLevel(name, value, records, dropped), out var problem))
        {
            Log.Warning($"The level records in the save cannot be read ({problem}); every level starts without a record.");
            return records;
        }
        if (dropped.Count > 0)
        {
            Log.Warning($"{dropped.Count} of the level records in the save were dropped and the rest kept: {string.Join("; ", dropped)}.");
        }
        return records;
    }

    private static void ReadLevel(string name, JsonElement value, Dictionary<int, LevelRecord> records, List<string> dropped)
    {
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"'{name}' is no level with a record ({SavedJson.Quote(value)})");
            return;
        }
        float? time = null;
        int? place = null;
        if (value.TryGetProperty("time", out var timeValue))
        {
            if (timeValue.ValueKind == JsonValueKind.Number && timeValue.TryGetSingle(out var seconds) && IsTime(seconds))
            {
                time = seconds;
            }
            else
            {
                dropped.Add($"level {name}'s best time, {SavedJson.Quote(timeValue)}, is not a time above 0 s and within an hour");
            }
        }
        if (value.TryGetProperty("place", out var placeValue))
        {
            if (placeValue.ValueKind == JsonValueKind.Number && placeValue.TryGetInt32(out var number) && IsPlace(number))
            {
                place = number;
            }
            else
            {
                dropped.Add($"level {name}'s best place, {SavedJson.Quote(placeValue)}, is not a place from 1 to {LowestPlace}");
            }
        }
        if (time is not null || place is not null)
        {
            records[level] = new LevelRecord(time, place);
        }
    }
}
