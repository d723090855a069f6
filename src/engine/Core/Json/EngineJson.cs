namespace Engine;

/// <summary>The engine JSON utility (skeleton until it lands).</summary>
public static class EngineJson
{
}
