using System;

namespace Bedrock;

/// <summary>Reads scene names as <see cref="SceneName"/> members: exact, case-sensitive, names only.</summary>
internal static class SceneNames
{
    public static SceneName Parse(string name) => ExactEnumName.TryParse<SceneName>(name, out var member)
        ? member
        : throw new ArgumentException($"'{name}' is not a scene name.", nameof(name));
}
