using System.Globalization;

namespace Bedrock;

/// <summary>The sample rule for projects with one scene per level: "Level_" followed by the level number, wrapped.</summary>
public class FirstSceneLoadExampleCondition : BaseSceneLoadCondition
{
    public int currentLevelInLevelManager;
    public string sceneNameStartsWith = "Level_";
    public int offset;
    public int totalLevelsCount = 10;

    /// <summary>The member named by <see cref="FormSceneName"/>; throws when the text names no scene.</summary>
    public override SceneName GetSceneName() => SceneNames.Parse(FormSceneName());

    /// <summary>The prefix followed by offset plus the level modulo the count (the remainder keeps the level's sign; a count of 0 does not wrap).</summary>
    public string FormSceneName()
    {
        var level = totalLevelsCount == 0 ? currentLevelInLevelManager : currentLevelInLevelManager % totalLevelsCount;
        return sceneNameStartsWith + (offset + level).ToString(CultureInfo.InvariantCulture);
    }
}
