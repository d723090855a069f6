namespace Engine;

/// <summary>The conventions <see cref="DataFolder"/> follows; every other Unix-like system goes with Linux.</summary>
internal enum DataFolderPlatform
{
    Linux,
    Windows,
    MacOS,
}
