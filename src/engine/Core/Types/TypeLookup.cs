namespace Engine;

/// <summary>Type lookup by short name (skeleton until it lands).</summary>
public static class TypeLookup
{
}
