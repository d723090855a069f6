namespace Bedrock;

/// <summary>The scenes; a member's name is the scene's name.</summary>
public enum SceneName
{
    InitScene = 0,
    Game = 1,
}
