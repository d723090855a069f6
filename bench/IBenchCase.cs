namespace Kestrel.Bench;

/// <summary>A group of figures; <see cref="Names"/> lets the runner skip groups that the prefix excludes.</summary>
public interface IBenchCase
{
    string[] Names { get; }

    /// <summary>Measures the figures whose names start with <paramref name="prefix"/> and prints their lines.</summary>
    void Run(string prefix);
}
