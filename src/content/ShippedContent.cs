using System;
using System.Collections.Generic;
using System.IO;
using Bedrock;
using Engine;
using Engine.Naming;
using Kestrel.Content.Scenes.Race.Course;

namespace Kestrel.Content;

/// <summary>
/// What the game cannot start without: the settings asset, the tamper-evident store's secrets, the racers' names
/// and the course's chunk table. The composition root checks them before the first scene, so that a broken copy of the game stops
/// with one line naming the file and the fault instead of running on without its services.
/// </summary>
public static class ShippedContent
{
    /// <summary>The first fault found, in one line naming the file (or table) and what is wrong; null when all is well.</summary>
    /// <remarks>Needs the running runtime with the content's scenes and templates registered (the settings name templates).</remarks>
    public static string? FindFault(ResourceFolder resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return FindSettingsFault(resources) ?? FindSecretsFault(resources) ?? FindNamesFault(resources) ?? FindChunkTableFault(ChunkTable.Rows);
    }

    /// <summary>The racers' plates need names; lines that are not names are only skipped, with a warning when the race is built.</summary>
    internal static string? FindNamesFault(ResourceFolder resources)
    {
        var path = resources.PathOf(RandomNameSource.DefaultResourceName);
        try
        {
            if (Directory.Exists(path))
            {
                return $"The racer names file '{path}' cannot be read: it is a folder.";
            }
            if (!File.Exists(path))
            {
                return $"The racer names file '{path}' is missing.";
            }
            return NameList.ReadFile(path).Names.Length > 0
                ? null
                : $"The racer names file '{path}' holds no names: it needs one name a line, each at most {NameList.MaxLength} printable characters (lines starting with # are notes).";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"The racer names file '{path}' cannot be read: {exception.Message}";
        }
    }

    internal static string? FindSettingsFault(ResourceFolder resources)
    {
        var path = resources.PathOf(BedrockSettings.ResourcesPath);
        try
        {
            if (resources.Load<BedrockSettings>(BedrockSettings.ResourcesPath) is null)
            {
                return Directory.Exists(path) ? $"The settings file '{path}' cannot be read: it is a folder." : $"The settings file '{path}' is missing.";
            }
            // A malformed attribution key is not among these: the game runs on without attribution and says why.
            return null;
        }
        catch (InvalidDataException exception)
        {
            return exception.Message.Contains(path, StringComparison.Ordinal) ? exception.Message : $"The settings file '{path}' is malformed: {exception.Message}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"The settings file '{path}' cannot be read: {exception.Message}";
        }
    }

    internal static string? FindSecretsFault(ResourceFolder resources)
    {
        try
        {
            _ = PrefsSecrets.Load(resources);
            return null;
        }
        catch (InvalidDataException exception)
        {
            return exception.Message;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"The preference secrets file '{resources.PathOf(PrefsSecrets.ResourceName)}' cannot be read: {exception.Message}";
        }
    }

    /// <summary>
    /// The level generator's rule at every level up to the last row's first level: a Normal row from level 0, and
    /// beside two or more eligible rows a special one, beside three or more two special kinds; each kind once.
    /// </summary>
    internal static string? FindChunkTableFault(IReadOnlyList<ChunkTable.Row> rows)
    {
        var highest = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.MinLevel < 0 || row.Prewarm < 0 || !Enum.IsDefined(row.Type))
            {
                return $"The chunk table's row {i} ({row.Type}, from level {row.MinLevel}, {row.Prewarm} made up front) is malformed: levels and counts must not be negative.";
            }
            for (var j = 0; j < i; j++)
            {
                if (rows[j].Type == row.Type)
                {
                    return $"The chunk table lists {row.Type} twice (rows {j} and {i}).";
                }
            }
            highest = Math.Max(highest, row.MinLevel);
        }
        for (var level = 0; level <= highest; level++)
        {
            int eligible = 0, plain = 0, specialKinds = 0;
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i].MinLevel <= level)
                {
                    eligible++;
                    if (rows[i].Type == LevelChunkType.Normal)
                    {
                        plain++;
                    }
                    else
                    {
                        specialKinds++;
                    }
                }
            }
            if (plain == 0 || (eligible >= 2 && specialKinds == 0) || (eligible >= 3 && specialKinds < 2))
            {
                return $"The chunk table cannot lay out level {level}: {eligible} rows are eligible, {plain} of them Normal and {specialKinds} special kinds; a Normal row from level 0, and at least two special kinds beside it, are needed.";
            }
        }
        return null;
    }
}
