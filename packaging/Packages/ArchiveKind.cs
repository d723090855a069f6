namespace Kestrel.Packaging.Packages;

internal enum ArchiveKind
{
    /// <summary>A gzipped tar, which keeps file modes everywhere (Linux).</summary>
    TarGz,

    /// <summary>A zip, which Windows and macOS unpack by a double click; file modes go in its Unix attributes.</summary>
    Zip,
}
