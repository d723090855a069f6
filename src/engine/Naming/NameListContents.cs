using System.Globalization;

namespace Engine.Naming;

/// <summary>What <see cref="NameList"/> read: the names, how many lines it skipped, and whether it stopped before the file's end.</summary>
public readonly record struct NameListContents(string[] Names, int Skipped, bool StoppedEarly)
{
    /// <summary>One warning line for what was left out of the file at <paramref name="path"/>; null when nothing was.</summary>
    public string? DescribeLeftOut(string path)
    {
        if (Skipped == 0 && !StoppedEarly)
        {
            return null;
        }
        var skipped = Skipped == 0 ? null : $"skipped {Skipped} line{(Skipped == 1 ? "" : "s")} that {(Skipped == 1 ? "is" : "are")} not a name of at most {NameList.MaxLength} printable characters";
        var cut = StoppedEarly ? $"stopped after {Names.Length} names (at most {NameList.MaxNames.ToString("N0", CultureInfo.InvariantCulture)} names or {NameList.MaxCharacters / (1 << 20)} MiB are read)" : null;
        return $"The name list '{path}' {skipped}{(skipped is not null && cut is not null ? " and " : "")}{cut}.";
    }
}
